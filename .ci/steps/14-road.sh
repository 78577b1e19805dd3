#!/usr/bin/env bash
# CI step: road to battle: headless scripts, then screenshots under Xvfb. Runs alone too: bash .ci/steps/14-road.sh
source "$(dirname "$0")/../lib.sh"
need_release
need_window
echo "== road to battle: headless scripts, then screenshots under Xvfb"
# the first stage from a fresh start, and the team edited on the way (both end in the stage scene)
for script in home-to-stage team-edit; do
  rm -rf out/road-data
  "$exe" --tutorial off --headless --fixed-dt 0.02 --seed 1 --data-dir out/road-data --script "tests/scripts/$script.txt" --report "out/$script.json"
  python3 -c "import json,sys; r=json.load(open(sys.argv[1])); assert r['scene']=='Game', r['scene']" "out/$script.json"
done
rm -rf out/road-data out/road-home.png out/road-chapter.png out/road-team.png
LIBGL_ALWAYS_SOFTWARE=1 xvfb-run -a -s "-screen 0 1280x1024x24" \
  "$exe" --tutorial off --fixed-dt 0.0166667 --data-dir out/road-data --script tests/scripts/road-shots.txt
for shot in road-home road-chapter road-team; do python3 .ci/check-png.py "out/$shot.png"; done
