#!/usr/bin/env bash
# CI step: the tutorial: the first guides headless on a fresh data folder, then the upgrade lesson under Xvfb. Runs alone too: bash .ci/steps/30-tutorial.sh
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
