#!/usr/bin/env bash
# CI step: the hero tab and the settings: a level-up, music off, Spanish, the support mail and the community
# page headless (a second start in Spanish with music off), then the hero screens under Xvfb. Runs alone too: bash .ci/steps/29-heroes.sh
source "$(dirname "$0")/../lib.sh"
need_release
need_window
echo "== heroes and settings: a level-up, music off, Spanish, support mail and community headless; the hero screens under Xvfb"
rm -rf out/heroes-data
"$exe" --tutorial off --headless --fixed-dt 0.02 --seed 1 --data-dir out/heroes-data --script tests/scripts/hero-and-settings.txt \
  --report out/heroes.json >out/heroes.log 2>&1 || { tail -20 out/heroes.log; echo "hero-and-settings.txt failed"; exit 1; }
"$exe" --tutorial off --headless --frames 300 --data-dir out/heroes-data --report out/heroes-later.json >out/heroes-later.log 2>&1 \
  || { tail -20 out/heroes-later.log; echo "the second start failed"; exit 1; }
python3 - out/heroes.json out/heroes-later.json out/heroes-data <<'PY'
import json, sys, os
r, later = (json.load(open(p)) for p in sys.argv[1:3])
folder = sys.argv[3]
urls = r["openedUrls"]
assert r["scene"] == "Main" and later["scene"] == "Main", (r["scene"], later["scene"])
assert len(urls) == 3 and urls[0].startswith("mailto:") and urls[0].endswith("?subject=Last%20Gate&body="), urls
assert urls[2].startswith("https://"), urls
entries = json.load(open(os.path.join(folder, "prefs.json")))["entries"]
assert entries["current_language"]["value"] == "es", entries.get("current_language")
assert entries["music_state_key_1099"]["value"] == 0, entries.get("music_state_key_1099")
save = json.loads(entries["game_data_1099"]["value"])
assert save["HeroBag"]["Heroes"][0]["Level"] == 1, save["HeroBag"]["Heroes"][0]
assert r["wallet"]["Gold"] < 10000, r["wallet"]
events = [json.loads(line) for line in open(os.path.join(folder, "analytics.jsonl"))]
assert any(e["name"] == "currency_consume" and "UIMain_Heroes" in json.dumps(e) for e in events), "no hero level-up in analytics"
print("heroes and settings: level 1, gold", r["wallet"]["Gold"], "opened", urls)
PY
grep -q "Language set to" out/heroes.log || { echo "the language was not switched"; exit 1; }
rm -rf out/hero-shots-data out/hero-cap-data out/hero-es-data out/hero-new-data
rm -f out/hero-tab.png out/hero-skill.png out/hero-cap.png out/hero-tab-es.png out/hero-setting-es.png out/hero-language-es.png out/hero-new.png
LIBGL_ALWAYS_SOFTWARE=1 xvfb-run -a -s "-screen 0 1280x1024x24" \
  "$exe" --tutorial off --fixed-dt 0.0166667 --seed 1 --data-dir out/hero-shots-data --script tests/scripts/hero-shots.txt \
  >out/hero-shots.log 2>&1 || { tail -20 out/hero-shots.log; echo "hero-shots.txt failed"; exit 1; }
"$builder" out/hero-cap-data --hero 0=49,0,20
LIBGL_ALWAYS_SOFTWARE=1 xvfb-run -a -s "-screen 0 1280x1024x24" \
  "$exe" --tutorial off --fixed-dt 0.0166667 --seed 1 --data-dir out/hero-cap-data --script tests/scripts/hero-cap-shot.txt \
  >out/hero-cap.log 2>&1 || { tail -20 out/hero-cap.log; echo "hero-cap-shot.txt failed"; exit 1; }
"$builder" out/hero-es-data --language es
LIBGL_ALWAYS_SOFTWARE=1 xvfb-run -a -s "-screen 0 1280x1024x24" \
  "$exe" --tutorial off --fixed-dt 0.0166667 --seed 1 --data-dir out/hero-es-data --script tests/scripts/hero-spanish.txt \
  >out/hero-es.log 2>&1 || { tail -20 out/hero-es.log; echo "hero-spanish.txt failed"; exit 1; }
LIBGL_ALWAYS_SOFTWARE=1 xvfb-run -a -s "-screen 0 1280x1024x24" \
  "$exe" --fixed-dt 0.0166667 --seed 1 --data-dir out/hero-new-data --open-view UIMain_NewHero --frames 300 --screenshot out/hero-new.png
for shot in hero-tab hero-skill hero-cap hero-tab-es hero-setting-es hero-language-es hero-new; do python3 .ci/check-png.py "out/$shot.png"; done
