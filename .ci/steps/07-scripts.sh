#!/usr/bin/env bash
# CI step: scripts. Runs alone too: bash .ci/steps/07-scripts.sh
source "$(dirname "$0")/../lib.sh"
need_release
echo "== scripts"
"$exe" --tutorial off --headless --data-dir "$data" --script tests/scripts/splash-smoke.txt
for bad in bad-line missing-path; do
  if "$exe" --tutorial off --headless --data-dir "$data" --script "tests/scripts/$bad.txt" 2>out/$bad.log; then
    echo "script $bad.txt should have failed"; exit 1
  fi
  grep -q "script line 3" out/$bad.log || { echo "script $bad.txt failure does not name line 3"; cat out/$bad.log; exit 1; }
done
# a scene that is not registered is refused as any bad option: exit code 2, the scenes listed, no save
rm -rf out/scene-bad
set +e
"$exe" --headless --scene Nope --frames 50 --data-dir out/scene-bad >out/scene-bad.log 2>&1
code=$?
set -e
[ "$code" = 2 ] || { cat out/scene-bad.log; echo "--scene Nope exited $code, not 2"; exit 1; }
grep -q "the scenes are Game, Main, Splash, Survival, UIGallery" out/scene-bad.log || { cat out/scene-bad.log; echo "--scene Nope lists no scenes"; exit 1; }
[ ! -e out/scene-bad/prefs.json ] || { echo "--scene Nope wrote a save"; exit 1; }
