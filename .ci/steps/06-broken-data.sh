#!/usr/bin/env bash
# CI step: start-up over a broken data set: one error naming the missing table, exit 1, no save. Runs alone too: bash .ci/steps/06-broken-data.sh
source "$(dirname "$0")/../lib.sh"
need_release
echo "== start-up over a broken data set: one error naming the missing table, exit 1, no save"
# the exe reads its data beside itself, so a copy of the build with one table removed is a broken install
broken=out/broken-build
rm -rf "$broken" out/broken-data
cp -r src/LastGate/bin/Release/net10.0 "$broken"
rm "$broken/Resources/Database/DB_Rarity.json"
set +e
"$broken/LastGate" --tutorial off --headless --frames 120 --data-dir out/broken-data >out/broken.log 2>&1
rc=$?
set -e
[ "$rc" = 1 ] || { cat out/broken.log; echo "a missing table should exit 1, got $rc"; exit 1; }
[ "$(grep -c '^\[Error\]' out/broken.log)" = 1 ] || { cat out/broken.log; echo "a missing table should log exactly one error"; exit 1; }
grep -qF 'Not Found Resources! Path = Database\DB_Rarity' out/broken.log || { cat out/broken.log; echo "the error does not name the table"; exit 1; }
if grep -q '^\[Exception\]' out/broken.log; then cat out/broken.log; echo "a missing table threw"; exit 1; fi
[ ! -e out/broken-data/prefs.json ] || { echo "a run over broken tables saved"; exit 1; }
rm -rf "$broken"
