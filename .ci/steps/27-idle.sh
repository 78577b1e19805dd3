#!/usr/bin/env bash
# CI step: the menu's rewards: idle income and the star and gift claims headless with their saves checked, then
# window screenshots of idle income, star rewards, starter gifts and the video reward pop-up. Runs alone too: bash .ci/steps/27-idle.sh
source "$(dirname "$0")/../lib.sh"
need_release
need_window
echo "== rewards: idle income, star rewards and starter gifts headless, then their views under Xvfb"
rm -rf out/idle-income-data out/stars-and-gifts-data
"$builder" out/idle-income-data --stages 3 --idle-hours 3 --clock 2026-03-01T09:00:00Z >/dev/null
"$exe" --tutorial off --headless --fixed-dt 0.02 --seed 1 --clock 2026-03-01T09:00:00Z --data-dir out/idle-income-data \
  --script tests/scripts/idle-income.txt --report out/idle-income.json >out/idle-income.log 2>&1 || { tail -20 out/idle-income.log; echo "idle-income failed"; exit 1; }
"$builder" out/stars-and-gifts-data --stages 2 >/dev/null
"$exe" --tutorial off --headless --fixed-dt 0.02 --seed 1 --data-dir out/stars-and-gifts-data \
  --script tests/scripts/stars-and-gifts.txt --report out/stars-and-gifts.json >out/stars-and-gifts.log 2>&1 || { tail -20 out/stars-and-gifts.log; echo "stars-and-gifts failed"; exit 1; }
python3 - out/idle-income-data out/stars-and-gifts-data <<'PY'
import json, sys, os
def save(folder):
    prefs = json.load(open(os.path.join(folder, "prefs.json")))
    return json.loads(prefs["entries"]["game_data_1099"]["value"])
idle = save(sys.argv[1])
taxes = idle["CityTaxBag"]["CityTaxes"]
assert len(taxes) == 1 and taxes[0]["Endime"] == "", taxes
gold = next(c["Amount"] for c in idle["CurrencyBag"]["Currencies"] if c["Type"] == 0)
assert gold >= 10000 + 3 * 3600 - 6, gold
gifts = save(sys.argv[2])
assert gifts["StarRewardBag"]["StarRewards"][0]["State"] == 1, gifts["StarRewardBag"]
assert gifts["StarterGiftBag"]["StarterGifts"][0]["State"] == 1, gifts["StarterGiftBag"]
print("rewards: idle gold", gold, "with one open period; star reward 0 and starter gift 0 claimed")
PY
rm -rf out/reward-shots-data out/reward-ads-data out/reward-*.png
"$builder" out/reward-shots-data --stages 8 --idle-hours 3 --clock 2026-03-01T09:00:00Z >/dev/null
LIBGL_ALWAYS_SOFTWARE=1 xvfb-run -a -s "-screen 0 1280x1024x24" \
  "$exe" --tutorial off --fixed-dt 0.0166667 --seed 1 --clock 2026-03-01T09:15:00Z --data-dir out/reward-shots-data --script tests/scripts/reward-shots.txt
"$builder" out/reward-ads-data --stages 8 >/dev/null
LIBGL_ALWAYS_SOFTWARE=1 xvfb-run -a -s "-screen 0 1280x1024x24" \
  "$exe" --fixed-dt 0.0166667 --seed 1 --data-dir out/reward-ads-data --open-view UIMain_AdsReward --frames 200 --screenshot out/reward-ads.png
for shot in reward-idle reward-stars reward-gifts reward-ads; do python3 .ci/check-png.py "out/$shot.png"; done
