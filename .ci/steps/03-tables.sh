#!/usr/bin/env bash
# CI step: shipped tables match the generator. Runs alone too: bash .ci/steps/03-tables.sh
source "$(dirname "$0")/../lib.sh"
echo "== shipped tables match the generator"
bash tools/check-data.sh
