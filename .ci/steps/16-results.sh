#!/usr/bin/env bash
# CI step: stage results: the first wins and a replay headless, then the result views under Xvfb. Runs alone too: bash .ci/steps/16-results.sh
source "$(dirname "$0")/../lib.sh"
need_release
need_window
echo "== stage results: the first wins and a replay headless, then the result views under Xvfb"
for script in first-victories replay; do
  rm -rf "out/$script-data"
  "$exe" --tutorial off --headless --fixed-dt 0.02 --seed 1 --data-dir "out/$script-data" --script "tests/scripts/$script.txt" \
    --report "out/$script.json" >"out/$script.log" 2>&1 || { tail -20 "out/$script.log"; echo "$script failed"; exit 1; }
done
python3 - out/first-victories.json out/first-victories-data <<'PY'
import json, sys, os
r = json.load(open(sys.argv[1]))
b = r["battle"]
assert r["scene"] == "Main", r["scene"]
assert b["result"] == "victory" and b["stars"] >= 1, b
events = [json.loads(line)["name"] for line in open(os.path.join(sys.argv[2], "analytics.jsonl"))]
for name in ["start_stage", "win", "currency_source"]:
    assert name in events, f"no {name} in analytics"
print("first victories: back home after stage", b["stage"], "with", b["stars"], "stars")
PY
rm -rf out/replay-shot-data out/replay-victory.png out/defeat-data out/stage-defeat.png
LIBGL_ALWAYS_SOFTWARE=1 xvfb-run -a -s "-screen 0 1280x1024x24" \
  "$exe" --tutorial off --fixed-dt 0.0166667 --seed 1 --data-dir out/replay-shot-data --script tests/scripts/replay.txt
LIBGL_ALWAYS_SOFTWARE=1 xvfb-run -a -s "-screen 0 1280x1024x24" \
  "$exe" --open-stage 0:59 --fixed-dt 0.0166667 --seed 1 --data-dir out/defeat-data --script tests/scripts/defeat-shot.txt
for shot in replay-victory stage-defeat; do python3 .ci/check-png.py "out/$shot.png"; done
