#!/usr/bin/env bash
# CI step: tests in reverse order (no test may lean on what another left). Runs alone too: bash .ci/steps/02-tests-reverse.sh
source "$(dirname "$0")/../lib.sh"
echo "== tests in reverse order (no test may lean on what another left)"
LASTGATE_TEST_ORDER=reverse dotnet test ${CI_TESTS_BUILT:+--no-build}
