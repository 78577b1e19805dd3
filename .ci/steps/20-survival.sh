#!/usr/bin/env bash
# CI step: survival run: headless to its end, twice on one seed, then a screenshot under Xvfb. Runs alone too: bash .ci/steps/20-survival.sh
source "$(dirname "$0")/../lib.sh"
need_release
echo "== survival run: headless to its end, twice on one seed, then a screenshot under Xvfb"
# the default team alone, no input: the castle falls well inside the frame cap, and one seed gives one run
for n in 1 2; do
  rm -rf "out/survival-data-$n"
  "$exe" --headless --open-survival --fixed-dt 0.02 --frames 120000 --seed 7 --data-dir "out/survival-data-$n" \
    --report "out/survival-$n.json" >"out/survival-$n.log" 2>&1 || { tail -20 "out/survival-$n.log"; echo "survival run $n failed"; exit 1; }
done
python3 - out/survival-1.json out/survival-2.json <<'PY'
import json, sys
a, b = (json.load(open(p)) for p in sys.argv[1:])
for r in (a, b):
    battle = r["battle"]
    assert battle and battle["mode"] == "survival", f"no survival record: {battle}"
    assert battle["result"] == "complete", f"the run did not end: {battle}"
    assert battle["score"] == battle["kills"] + battle["timeSec"] and battle["score"] > 0, battle
    assert battle["castleHp"] == 0 and battle["castleMaxHp"] > 0, battle
    assert 5 * 60 <= battle["timeSec"] <= 25 * 60, f"the run held {battle['timeSec']} s, outside 5 to 25 minutes"
    assert r["frames"] < 120000, "the run did not quit after its end"
    assert r["exceptions"] == 0, f"{r['exceptions']} exceptions logged"
assert a["battle"] == b["battle"] and a["frames"] == b["frames"], f"one seed, two runs: {a['battle']} vs {b['battle']}"
print("survival run:", a["battle"])
PY
# the opened runs spent their ticket and saved their bests
python3 -c 'import json,sys; r=json.load(open(sys.argv[1])); e=r["endless"]; assert e["ticket"]==0 and e["bestScore"]==r["battle"]["score"], (e, r["battle"]); print("opened run saved:", e)' out/survival-1.json
# played with items, an upgrade, the aimed skill and the end-run button, the run still ends
rm -rf out/survival-play-data
"$exe" --headless --open-survival --fixed-dt 0.02 --seed 7 --data-dir out/survival-play-data \
  --script tests/scripts/survival-play.txt --report out/survival-play.json >out/survival-play.log 2>&1 \
  || { tail -20 out/survival-play.log; echo "survival-play.txt failed"; exit 1; }
for line in 'sound "SupItem_Medic"' 'sound "Upgrade"' 'sound "SupItem_UAV"'; do
  grep -qF "$line" out/survival-play.log || { echo "the played run lacks: $line"; exit 1; }
done
python3 -c 'import json,sys; b=json.load(open(sys.argv[1]))["battle"]; assert b["result"]=="complete", b; print("played survival run:", b)' out/survival-play.json
