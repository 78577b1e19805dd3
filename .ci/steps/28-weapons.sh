#!/usr/bin/env bash
# CI step: weapons: the weapon road headless with its save checked, then the chest page, ten cards, the tab, the fusion preview and its result under Xvfb. Runs alone too: bash .ci/steps/28-weapons.sh
source "$(dirname "$0")/../lib.sh"
need_release
need_window
echo "== weapons: the weapon road headless, then the chest and weapon screens under Xvfb"
rm -rf out/weapons-data out/weapon-shots-data
"$builder" out/weapons-data --weapon Pistol:0=2 --weapon AK:0=2 --currency Material=720
"$exe" --tutorial off --headless --fixed-dt 0.02 --seed 1 --data-dir out/weapons-data --script tests/scripts/chests-and-weapons.txt \
  --report out/weapons.json >out/weapons.log 2>&1 || { tail -20 out/weapons.log; echo "weapon road failed"; exit 1; }
python3 - out/weapons.json out/weapons-data <<'PY'
import json, sys, os
r = json.load(open(sys.argv[1]))
assert r["scene"] == "Main", r["scene"]
events = [json.loads(line) for line in open(os.path.join(sys.argv[2], "analytics.jsonl"))]
text = json.dumps(events)
assert "UIMain_WeaponBulkRecycle" in text and '"UIMain_Weapon"' in text, "no weapon currency events in analytics"
print("weapon road: back on the tab with", r.get("wallet"))
PY
"$builder" out/weapon-shots-data --weapon Pistol:0=2 --weapon AK:0=2 --weapon Shotgun:1=3 --currency Material=720
rm -f out/weapon-tab.png out/weapon-fusion.png out/weapon-fusion-result.png out/chest-page.png out/chest-ten.png
LIBGL_ALWAYS_SOFTWARE=1 xvfb-run -a -s "-screen 0 1280x1024x24" \
  "$exe" --tutorial off --fixed-dt 0.0166667 --seed 1 --data-dir out/weapon-shots-data --script tests/scripts/weapon-shots.txt
# the chest views grant nothing by their samples, but each shot gets a folder of its own
for shot in "UIMain_Store chest-page" "UIMain_Gacha10 chest-ten"; do
  set -- $shot
  rm -rf "out/$2-data"
  LIBGL_ALWAYS_SOFTWARE=1 xvfb-run -a -s "-screen 0 1280x1024x24" \
    "$exe" --open-view "$1" --frames 500 --fixed-dt 0.0166667 --data-dir "out/$2-data" --screenshot "out/$2.png"
done
for shot in weapon-tab weapon-fusion weapon-fusion-result chest-page chest-ten; do python3 .ci/check-png.py "out/$shot.png"; done
