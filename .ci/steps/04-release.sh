#!/usr/bin/env bash
# CI step: release build. Runs alone too: bash .ci/steps/04-release.sh
source "$(dirname "$0")/../lib.sh"
echo "== release build"
dotnet build -c Release
rm -rf "$data"
