#!/usr/bin/env bash
# CI step: the four heroes' skills: a stage script headless, then a survival shot under Xvfb. Runs alone too: bash .ci/steps/22-four-heroes.sh
source "$(dirname "$0")/../lib.sh"
need_release
need_window
echo "== the four heroes' skills: a stage script headless, then a survival shot under Xvfb"
# a save built with heroes 0-3 in the team; the game must load it without a complaint
rm -rf out/four-data
"$builder" out/four-data --four-heroes
# each run on its own copy: a battle writes into the save it is given
rm -rf out/stage-skills-data && cp -r out/four-data out/stage-skills-data
"$exe" --headless --open-stage 0:3 --fixed-dt 0.02 --seed 7 --data-dir out/stage-skills-data \
  --script tests/scripts/stage-skills.txt --report out/stage-skills.json >out/stage-skills.log 2>&1 \
  || { tail -20 out/stage-skills.log; echo "stage-skills.txt failed"; exit 1; }
if grep -E '^\[(Error|Exception)\]' out/stage-skills.log; then echo "the four-hero save logged errors"; exit 1; fi
python3 - out/stage-skills.json out/stage-skills-data/prefs.json <<'PY'
import json, sys
r = json.load(open(sys.argv[1]))
save = json.loads(json.load(open(sys.argv[2]))["entries"]["game_data_1099"]["value"])
heroes = {h["UID"]: h["Id"] for h in save["HeroBag"]["Heroes"]}
team = [heroes.get(s["HeroUID"]) for s in save["Team"]["Slots"]]
assert team == [0, 1, 2, 3], f"the team after the run is {team}"
assert r["errors"] == 0 and r["exceptions"] == 0, f"{r['errors']} errors, {r['exceptions']} exceptions"
b = r["battle"]
assert b["mode"] == "stage" and (b["map"], b["stage"]) == (0, 3), b
assert b["skills"] == {"turrets": 1, "mines": 5}, f"skills on the field: {b['skills']}"
print("stage skills: team", team, ",", b["skills"]["turrets"], "turret,", b["skills"]["mines"], "mines landed in", b["timeSec"], "s")
PY
# four heroes clear each pair of zombies as it comes (the tables are tuned for one hero), so the shot, about
# a minute in, shows the few alive, the turret firing, the mines in a row and the numbers
rm -rf out/survival-skills-data out/survival-skills.png && cp -r out/four-data out/survival-skills-data
LIBGL_ALWAYS_SOFTWARE=1 xvfb-run -a -s "-screen 0 1280x1024x24" \
  "$exe" --open-survival --fixed-dt 0.0166667 --seed 7 --data-dir out/survival-skills-data \
  --script tests/scripts/survival-skills.txt --report out/survival-skills.json >out/survival-skills.log 2>&1 \
  || { tail -20 out/survival-skills.log; echo "survival-skills.txt failed"; exit 1; }
python3 .ci/check-png.py out/survival-skills.png
python3 - out/survival-skills.json <<'PY'
import json, sys
r = json.load(open(sys.argv[1]))
b = r["battle"]
assert r["errors"] == 0 and r["exceptions"] == 0, f"{r['errors']} errors, {r['exceptions']} exceptions"
assert b["mode"] == "survival" and b["result"] == "none" and b["timeSec"] >= 55, b
assert b["skills"] == {"turrets": 1, "mines": 5}, f"skills on the field: {b['skills']}"
print("survival skills: shot at", b["timeSec"], "s with", b["kills"], "kills,", b["skills"])
PY
