#!/usr/bin/env bash
# CI step: the survival road: home, survival view, run, prestige, result, home; a day later a new ticket. Runs alone too: bash .ci/steps/21-survival-road.sh
source "$(dirname "$0")/../lib.sh"
need_release
need_window
echo "== the survival road: home, survival view, run, prestige, result, home; a day later a new ticket"
rm -rf out/survival-road-data
"$builder" out/survival-road-data --stages 6 --clock 2026-03-01T09:00:00Z
"$exe" --tutorial off --headless --fixed-dt 0.02 --seed 1 --clock 2026-03-01T09:00:00Z --data-dir out/survival-road-data \
  --script tests/scripts/survival-road.txt --report out/survival-road.json >out/survival-road.log 2>&1 \
  || { tail -20 out/survival-road.log; echo "survival-road.txt failed"; exit 1; }
"$exe" --tutorial off --headless --frames 300 --clock 2026-03-02T10:00:00Z --data-dir out/survival-road-data \
  --report out/survival-road-later.json >out/survival-road-later.log 2>&1 || { tail -20 out/survival-road-later.log; echo "the day-later run failed"; exit 1; }
python3 - out/survival-road.json out/survival-road-later.json <<'PY'
import json, sys
r, later = (json.load(open(p)) for p in sys.argv[1:])
b, e = r["battle"], r["endless"]
assert r["scene"] == "Main" and b["result"] == "complete" and b["tier"] >= 0, b
assert e["ticket"] == 0 and e["bestScore"] > 0 and e["bestTime"] > 0 and e["bestKill"] > 0, e
assert r["supportItems"].get("1", 0) >= 1 and r["wallet"]["Gold"] > 0, (r["wallet"], r["supportItems"])
assert later["endless"]["ticket"] == 1, later["endless"]
print("survival road:", b, e)
PY
rm -rf out/survival-locked-data
"$exe" --tutorial off --headless --fixed-dt 0.02 --seed 1 --data-dir out/survival-locked-data \
  --script tests/scripts/survival-locked.txt --report out/survival-locked.json >out/survival-locked.log 2>&1 \
  || { tail -20 out/survival-locked.log; echo "survival-locked.txt failed"; exit 1; }
python3 -c 'import json,sys; r=json.load(open(sys.argv[1])); assert "UIMain_Survival" not in r["shownViews"], r["shownViews"]; print("locked survival: toasts only")' out/survival-locked.json
rm -rf out/survival-shots-data out/survival-home.png out/survival-view.png out/survival-prestige.png out/survival-result.png
"$builder" out/survival-shots-data --stages 6 --best 133,69,64
LIBGL_ALWAYS_SOFTWARE=1 xvfb-run -a -s "-screen 0 1280x1024x24" \
  "$exe" --tutorial off --fixed-dt 0.0166667 --seed 1 --data-dir out/survival-shots-data --script tests/scripts/survival-shots.txt \
  >out/survival-shots.log 2>&1 || { tail -20 out/survival-shots.log; echo "survival-shots.txt failed"; exit 1; }
for shot in survival-home survival-view survival-prestige survival-result; do python3 .ci/check-png.py "out/$shot.png"; done
rm -rf out/survival-es-data out/survival-*-es.png
"$builder" out/survival-es-data --stages 6 --language es
LIBGL_ALWAYS_SOFTWARE=1 xvfb-run -a -s "-screen 0 1280x1024x24" \
  "$exe" --tutorial off --fixed-dt 0.0166667 --seed 1 --data-dir out/survival-es-data --script tests/scripts/survival-spanish.txt \
  >out/survival-es.log 2>&1 || { tail -20 out/survival-es.log; echo "survival-spanish.txt failed"; exit 1; }
for shot in survival-home-es survival-view-es survival-prestige-es survival-result-es; do python3 .ci/check-png.py "out/$shot.png"; done

# both battle options at once are refused before anything starts
set +e
"$exe" --headless --open-survival --open-stage 0:0 --data-dir out/survival-refused-data >out/survival-refused.log 2>&1
rc=$?
set -e
[ "$rc" = 2 ] || { cat out/survival-refused.log; echo "--open-survival with --open-stage exited $rc, not 2"; exit 1; }
# a view is named, never reached by a path: refused before anything starts, no save
rm -rf out/view-refused-data
set +e
"$exe" --headless --open-view ../x --frames 400 --data-dir out/view-refused-data >out/view-refused.log 2>&1
rc=$?
set -e
[ "$rc" = 2 ] || { cat out/view-refused.log; echo "--open-view ../x exited $rc, not 2"; exit 1; }
grep -q 'is not a view name' out/view-refused.log || { cat out/view-refused.log; echo "no clear message for --open-view ../x"; exit 1; }
[ ! -e out/view-refused-data/prefs.json ] || { echo "--open-view ../x wrote a save"; exit 1; }
rm -rf out/survival-shot-data
rm -f out/survival.png
LIBGL_ALWAYS_SOFTWARE=1 xvfb-run -a -s "-screen 0 1280x1024x24" \
  "$exe" --open-survival --frames 1800 --fixed-dt 0.0166667 --data-dir out/survival-shot-data --screenshot out/survival.png
python3 .ci/check-png.py out/survival.png
