#!/usr/bin/env bash
# CI step: battle controls: a supply crate claimed and the auto-tap offer bought headless, their reports
# checked, then the crate pop-ups, the offer and the counting switch shot under Xvfb. Runs alone too: bash .ci/steps/24-battle-controls.sh
source "$(dirname "$0")/../lib.sh"
need_release
need_window
echo "== battle controls: a crate claimed and auto tap bought headless, then the pop-ups under Xvfb"
for script in air-drop-claim auto-tap-offer; do
  rm -rf "out/$script-data"
  "$builder" "out/$script-data" --stages 3 >/dev/null
  "$exe" --headless --fixed-dt 0.02 --seed 1 --open-stage 0:3 --data-dir "out/$script-data" --script "tests/scripts/$script.txt" \
    --report "out/$script.json" >"out/$script.log" 2>&1 || { tail -20 "out/$script.log"; echo "$script failed"; exit 1; }
done
python3 - out/air-drop-claim.json out/auto-tap-offer.json <<'PY'
import json, sys
crate = json.load(open(sys.argv[1]))
drops = crate["battle"]["airDrops"]
assert drops == {"tapped": 1, "claimed": 1, "boosters": 0}, drops
assert crate["battle"]["result"] == "none" and crate["scene"] == "Game", crate["battle"]
assert crate["wallet"]["Gold"] > 0 and "0" in crate["supportItems"], crate["wallet"]
auto = json.load(open(sys.argv[2]))["autoTap"]
assert auto["isAuto"] is True and 280 <= auto["timeDuration"] < 300, auto
print("battle controls: crate", drops, "auto tap", auto)
PY
rm -rf out/air-drop-shots-data out/air-drop-booster.png out/air-drop-supply.png out/auto-tap-offer.png out/auto-tap-counting.png
"$builder" out/air-drop-shots-data --stages 3 >/dev/null
LIBGL_ALWAYS_SOFTWARE=1 xvfb-run -a -s "-screen 0 1280x1024x24" \
  "$exe" --open-stage 0:3 --fixed-dt 0.0166667 --seed 1 --data-dir out/air-drop-shots-data --script tests/scripts/air-drop-shots.txt
for shot in air-drop-booster air-drop-supply auto-tap-offer auto-tap-counting; do python3 .ci/check-png.py "out/$shot.png"; done
