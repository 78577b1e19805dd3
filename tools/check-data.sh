#!/usr/bin/env bash
# Regenerates the design tables into a temporary folder and fails when the committed files differ:
# the shipped tables must be exactly what tools/DataGen writes.
set -euo pipefail
cd "$(dirname "$0")/.."
out="$(mktemp -d)"
trap 'rm -rf "$out"' EXIT
dotnet run --project tools/DataGen -- "$out" > /dev/null
if ! diff -ru "$out" src/Game/Resources/Database; then
    echo "check-data: src/Game/Resources/Database differs from the generator's output." >&2
    echo "Run: dotnet run --project tools/DataGen -- src/Game/Resources/Database" >&2
    exit 1
fi
echo "check-data: the shipped tables match the generator."
