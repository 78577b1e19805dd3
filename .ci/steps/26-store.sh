#!/usr/bin/env bash
# CI step: the store road headless (a pack, an ad pack, a black-market buy and two renewals), then the four pages and the chest chances under Xvfb. Runs alone too: bash .ci/steps/26-store.sh
source "$(dirname "$0")/../lib.sh"
need_release
need_window
echo "== the store: the road headless, then the pages and the chest chances in the window"
rm -rf out/store-data
"$builder" out/store-data --stages 6 --currency Gem=5000 --currency Gold=5000 --purchase approve
"$exe" --tutorial off --headless --fixed-dt 0.02 --seed 1 --data-dir out/store-data --script tests/scripts/store.txt \
  --report out/store.json >out/store.log 2>&1 || { tail -20 out/store.log; echo "store.txt failed"; exit 1; }
python3 - out/store.json out/store-data/analytics.jsonl <<'PY'
import json, sys
r = json.load(open(sys.argv[1]))
events = [json.loads(line)["name"] for line in open(sys.argv[2])]
for name in ["click_black_market", "buy_black_market", "refresh_black_market"]:
    assert name in events, f"no {name} in analytics"
# 5000 gems, the Rock Star Pack's 300, less the black-market offer's 200; the ad's gold pack on 5000 gold
assert r["scene"] == "Main" and r["wallet"]["Gem"] == 5100 and r["wallet"]["Gold"] > 5000, r["wallet"]
assert "UIMain_Store" in r["shownViews"] and "UIMain_RewardX10" in r["shownViews"], r["shownViews"]
print("store road:", r["wallet"])
PY
rm -rf out/store-shots-data out/store-*.png out/gacha-chance-data out/gacha-chance.png
"$builder" out/store-shots-data --stages 6
LIBGL_ALWAYS_SOFTWARE=1 xvfb-run -a -s "-screen 0 1280x1024x24" \
  "$exe" --tutorial off --fixed-dt 0.0166667 --seed 1 --data-dir out/store-shots-data --script tests/scripts/store-shots.txt \
  >out/store-shots.log 2>&1 || { tail -20 out/store-shots.log; echo "store-shots.txt failed"; exit 1; }
for shot in store-chests store-packs store-currency store-black-market; do python3 .ci/check-png.py "out/$shot.png"; done
LIBGL_ALWAYS_SOFTWARE=1 xvfb-run -a -s "-screen 0 1280x1024x24" \
  "$exe" --open-view UIMain_GachaChance --frames 240 --fixed-dt 0.0166667 --data-dir out/gacha-chance-data --screenshot out/gacha-chance.png
python3 .ci/check-png.py out/gacha-chance.png
