#!/usr/bin/env bash
# CI step: stage battles: headless runs, their reports, bad values, a script, then a screenshot under Xvfb. Runs alone too: bash .ci/steps/15-stage.sh
source "$(dirname "$0")/../lib.sh"
need_release
need_window
echo "== stage battles: headless runs, their reports, bad values, a script, then a screenshot under Xvfb"
# the first stage on a new save, twice with one seed: won, the same battle both times, and saved as won
for run in 1 2; do
  rm -rf "out/stage-data-$run"
  "$exe" --headless --open-stage 0:0 --fixed-dt 0.02 --frames 30000 --seed 7 --data-dir "out/stage-data-$run" \
    --report "out/stage-$run.json" >"out/stage-$run.log" 2>&1 || { cat "out/stage-$run.log"; echo "stage run $run failed"; exit 1; }
done
# the last stage against the new player's one level-0 hero: lost
rm -rf out/stage-data-late
"$exe" --headless --open-stage 0:59 --fixed-dt 0.02 --frames 30000 --seed 7 --data-dir out/stage-data-late \
  --report out/stage-late.json >out/stage-late.log 2>&1 || { cat out/stage-late.log; echo "late stage run failed"; exit 1; }
python3 - out/stage-1.json out/stage-2.json out/stage-late.json out/stage-data-1/prefs.json <<'PY'
import json, sys
first, again, late = (json.load(open(p)) for p in sys.argv[1:4])
save = json.loads(json.load(open(sys.argv[4]))["entries"]["game_data_1099"]["value"])
b = first["battle"]
assert b is not None, "no battle in the report"
for key in ["mode", "map", "stage", "result", "stars", "wave", "maxWave", "kills", "gold", "castleHp", "castleMaxHp", "timeSec"]:
    assert key in b, f"battle lacks {key}"
assert b["mode"] == "stage" and (b["map"], b["stage"]) == (0, 0), b
assert b["result"] == "victory", f"0:0 ended in {b['result']}"
assert b["kills"] > 0 and 1 <= b["stars"] <= 3, b
assert b["wave"] == b["maxWave"] > 0, b
assert first["exceptions"] == 0 and first["errors"] == 0, f"{first['errors']} errors, {first['exceptions']} exceptions"
assert again["battle"] == b, f"same seed, other battle: {again['battle']} vs {b}"
assert late["battle"]["result"] == "defeat" and late["battle"]["stars"] == 0, late["battle"]
# the win is saved at the battle's end: the save holds what the report says
stages = {s["Id"]: s for s in save["Survival"]["Maps"][0]["Stages"]}
assert (stages[0]["State"], stages[0]["Star"]) == (1, b["stars"]), f"saved stage 0 {stages[0]} after a {b['stars']}-star victory"
assert stages[1]["State"] == 0, f"saved stage 1 {stages[1]}: not opened by the win"
print("stage 0:0:", b["result"], b["stars"], "stars,", b["kills"], "kills in", b["timeSec"], "s; 0:59:", late["battle"]["result"])
PY
# a bad stage is refused before anything starts: the valid range, exit code 2, no save
for bad in 0:999 1:0 x:1 0: -1:0; do
  rm -rf out/stage-bad
  set +e
  "$exe" --headless --open-stage "$bad" --frames 50 --data-dir out/stage-bad >out/stage-bad.log 2>&1
  code=$?
  set -e
  [ "$code" = 2 ] || { cat out/stage-bad.log; echo "--open-stage $bad exited $code, not 2"; exit 1; }
  [ ! -e out/stage-bad/prefs.json ] || { echo "--open-stage $bad wrote a save"; exit 1; }
done
grep -q "valid stages are 0:0 to 0:" out/stage-bad.log || { cat out/stage-bad.log; echo "no valid range printed"; exit 1; }
# one game per data folder: a second copy on a held folder says so and exits 2 before reading anything
rm -rf out/held-data
"$exe" --tutorial off --headless --frames 100000000 --data-dir out/held-data >out/held-first.log 2>&1 &
held=$!
for _ in $(seq 300); do grep -q "data folder" out/held-first.log 2>/dev/null && break; sleep 0.1; done
set +e
"$exe" --tutorial off --headless --frames 50 --data-dir out/held-data >out/held-second.log 2>&1
code=$?
set -e
kill "$held"; wait "$held" || true
[ "$code" = 2 ] || { cat out/held-second.log; echo "a second copy on a held folder exited $code, not 2"; exit 1; }
grep -q "in use by another copy" out/held-second.log || { cat out/held-second.log; echo "no held-folder message"; exit 1; }
# a --data-dir that names a file, or a folder under a file, is refused: exit 2 and a message
: >out/data-file
for bad in out/data-file out/data-file/sub; do
  set +e
  "$exe" --tutorial off --headless --frames 50 --data-dir "$bad" >out/data-file.log 2>&1
  code=$?
  set -e
  [ "$code" = 2 ] || { cat out/data-file.log; echo "--data-dir $bad exited $code, not 2"; exit 1; }
  grep -q "the data folder" out/data-file.log || { cat out/data-file.log; echo "no data folder message for $bad"; exit 1; }
done
# the player buys a hero level and uses the medic kit: gold falls, the level rises, the kit is spent
rm -rf out/stage-script-data
"$exe" --headless --open-stage 0:0 --data-dir out/stage-script-data --script tests/scripts/stage-play.txt
python3 - out/stage-script-data/prefs.json <<'PY'
import json, sys
save = json.loads(json.load(open(sys.argv[1]))["entries"]["game_data_1099"]["value"])
gold = next(c["Amount"] for c in save["CurrencyBag"]["Currencies"] if c["Type"] == 0)
hero = save["HeroBag"]["Heroes"][0]
medic = next(i["Amount"] for i in save["ItemSupportBag"]["SupportItems"] if i["Id"] == 1)
assert hero["Level"] == 1, f"hero level {hero['Level']}"
assert gold < 10000, f"gold {gold}"
assert medic == 0, f"medic kits {medic}"
print("stage script: hero level", hero["Level"], ", gold", gold, ", medic kits", medic)
PY
rm -rf out/stage-shot-data out/stage.png out/stage-victory.png
LIBGL_ALWAYS_SOFTWARE=1 xvfb-run -a -s "-screen 0 1280x1024x24" \
  "$exe" --open-stage 0:4 --frames 1500 --fixed-dt 0.0166667 --data-dir out/stage-shot-data --screenshot out/stage.png
# the first stage is won about 15 s in; its victory view opens some 3 s later
LIBGL_ALWAYS_SOFTWARE=1 xvfb-run -a -s "-screen 0 1280x1024x24" \
  "$exe" --open-stage 0:0 --frames 1500 --fixed-dt 0.0166667 --data-dir out/stage-shot-data --screenshot out/stage-victory.png
# one stage of four bands of the chapter: each band has its own light, weather and props on the same road
for stage in 4 19 39 59; do
  rm -rf out/band-data && rm -f "out/band-$stage.png"
  LIBGL_ALWAYS_SOFTWARE=1 xvfb-run -a -s "-screen 0 1280x1024x24" \
    "$exe" --open-stage "0:$stage" --frames 900 --fixed-dt 0.0166667 --data-dir out/band-data --screenshot "out/band-$stage.png"
  python3 .ci/check-png.py "out/band-$stage.png"
done
# the display's states on the four heroes' stage: the first frame already dressed (portraits, prices, wave
# count), the start banner with its wave line, then a spent medic kit (grey, a plain "0", no cooldown) and
# the mine hero's ready skill glowing beside three dimmed under their sweeps
rm -rf out/states-data out/battle-first.png out/battle-banner.png out/battle-states.png
tests/SaveBuilder/bin/Release/net10.0/LastGate.SaveBuilder out/states-data --four-heroes
LIBGL_ALWAYS_SOFTWARE=1 xvfb-run -a -s "-screen 0 1280x1024x24" \
  "$exe" --open-stage 0:3 --fixed-dt 0.0166667 --seed 7 --data-dir out/states-data \
  --script tests/scripts/battle-states.txt >out/battle-states.log 2>&1 \
  || { tail -20 out/battle-states.log; echo "battle-states.txt failed"; exit 1; }
for shot in battle-first battle-banner battle-states; do python3 .ci/check-png.py "out/$shot.png"; done
for shot in stage stage-victory; do python3 .ci/check-png.py "out/$shot.png"; done
