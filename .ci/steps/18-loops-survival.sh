#!/usr/bin/env bash
# CI step: menu -> survival -> prestige -> result -> menu, ten times: the same goal on the survival road. Runs alone too: bash .ci/steps/18-loops-survival.sh
source "$(dirname "$0")/../lib.sh"
need_release
echo "== menu -> survival -> prestige -> result -> menu, ten times: the same goal on the survival road"
dotnet run -c Release --project bench/LastGate.Bench -- loops --survival
