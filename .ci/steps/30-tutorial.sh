#!/usr/bin/env bash
# CI step: the tutorial: the first guides and a whole first play headless on fresh data folders, then the upgrade and heroes-tab lessons under Xvfb. Runs alone too: bash .ci/steps/30-tutorial.sh
source "$(dirname "$0")/../lib.sh"
need_release
need_window
echo "== tutorial: the first guides headless, then the upgrade lesson under Xvfb"
rm -rf out/first-guides-data
"$exe" --headless --fixed-dt 0.02 --seed 1 --tutorial on --data-dir out/first-guides-data --script tests/scripts/first-guides.txt \
  --report out/first-guides.json >out/first-guides.log 2>&1 || { tail -20 out/first-guides.log; echo "first-guides failed"; exit 1; }
python3 - out/first-guides.json out/first-guides-data <<'PY'
import json, sys, os
r = json.load(open(sys.argv[1]))
t = r["tutorial"]
assert r["scene"] == "Main", r["scene"]
assert t["active"], t
states = {g["id"]: g["state"] for g in t["guides"]}
assert all(states[g] == 1 for g in (0, 1, 2)), states
assert r["exceptions"] == 0, r["exceptions"]
finished = [json.loads(l) for l in open(os.path.join(sys.argv[2], "analytics.jsonl"))]
finished = [{p["name"]: p.get("integer") for p in e["parameters"]} for e in finished if e["name"] == "guide_finish"]
assert sorted(e["guide_id"] for e in finished if e["finish"] == 1) == [0, 1, 2], finished
print("tutorial: guides 0-2 finished, tracked", t["tracked"])
PY
rm -rf out/guide-shot-data out/guide-upgrade.png
sed '/wait-shown UIGame_Victory 300/,$d' tests/scripts/first-guides.txt > out/guide-shot.txt
LIBGL_ALWAYS_SOFTWARE=1 xvfb-run -a -s "-screen 0 1280x1024x24" \
  "$exe" --fixed-dt 0.02 --seed 1 --tutorial on --data-dir out/guide-shot-data --script out/guide-shot.txt
python3 .ci/check-png.py out/guide-upgrade.png
echo "== tutorial: a new player on the shipped settings follows every guide, then the heroes-tab lesson under Xvfb"
rm -rf out/first-play-data
"$exe" --headless --fixed-dt 0.02 --seed 1 --data-dir out/first-play-data --script tests/scripts/first-play.txt \
  --report out/first-play.json >out/first-play.log 2>&1 || { tail -20 out/first-play.log; echo "first-play failed"; exit 1; }
python3 - out/first-play.json out/first-play-data <<'PY'
import json, sys, os
r = json.load(open(sys.argv[1]))
t = r["tutorial"]
assert r["scene"] == "Survival", r["scene"]
assert all(g["state"] == 1 for g in t["guides"]) and len(t["guides"]) == 7, t
assert r["exceptions"] == 0, r["exceptions"]
finished = [json.loads(l) for l in open(os.path.join(sys.argv[2], "analytics.jsonl"))]
finished = [{p["name"]: p.get("integer") for p in e["parameters"]} for e in finished if e["name"] == "guide_finish"]
assert sorted(e["guide_id"] for e in finished if e["finish"] == 1) == list(range(7)), finished
print("tutorial: all seven guides finished on the shipped settings")
PY
rm -rf out/heroes-tab-shot-data out/guide-heroes-tab.png
sed '/screenshot out\/guide-heroes-tab.png/q' tests/scripts/first-play.txt > out/heroes-tab-shot.txt
LIBGL_ALWAYS_SOFTWARE=1 xvfb-run -a -s "-screen 0 1280x1024x24" \
  "$exe" --fixed-dt 0.02 --seed 1 --data-dir out/heroes-tab-shot-data --script out/heroes-tab-shot.txt
python3 .ci/check-png.py out/guide-heroes-tab.png
