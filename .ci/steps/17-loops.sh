#!/usr/bin/env bash
# CI step: menu -> stage -> victory -> menu, twenty times: the heap stays flat and nothing outlives its scene. Runs alone too: bash .ci/steps/17-loops.sh
source "$(dirname "$0")/../lib.sh"
need_release
echo "== menu -> stage -> victory -> menu, twenty times: the heap stays flat and nothing outlives its scene"
dotnet run -c Release --project bench/LastGate.Bench -- loops
