#!/usr/bin/env bash
# CI step: battle art render under Xvfb. Runs alone too: bash .ci/steps/12-art.sh
source "$(dirname "$0")/../lib.sh"
need_release
need_window
echo "== battle art render under Xvfb"
# a program beside the tests, not the game: the sheet of every rig, a staged fight and each hero on the wall
# beside its portraits, at a fixed step so the poses at the screenshot are the same however slow software GL is
for shot in sheet:ArtSheet fight:ArtPreview heroes:ArtHeroes; do
  png="out/art-${shot%%:*}.png"
  rm -f "$png"
  LIBGL_ALWAYS_SOFTWARE=1 xvfb-run -a -s "-screen 0 1280x1024x24" \
    "$art" --scene "${shot#*:}" --frames 120 --fixed-dt 0.0166667 --data-dir out/art-data --screenshot "$png"
  python3 .ci/check-png.py "$png"
done
