#!/usr/bin/env bash
# CI step: tests. Runs alone too: bash .ci/steps/01-tests.sh
source "$(dirname "$0")/../lib.sh"
echo "== tests"
dotnet test
