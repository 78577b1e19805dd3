#!/usr/bin/env bash
# CI step: view screenshots under Xvfb. Runs alone too: bash .ci/steps/10-views.sh
source "$(dirname "$0")/../lib.sh"
need_release
need_window
echo "== view screenshots under Xvfb"
# over the menu (about 110 frames in); the advertisement counts real seconds, so a fixed step keeps it on
# screen at the screenshot however slow software GL is
for view in FakeAd FakeStore UIGame_Main UIGame_Pause; do
  png="out/$(echo "$view" | tr '[:upper:]' '[:lower:]').png"
  rm -f "$png"
  LIBGL_ALWAYS_SOFTWARE=1 xvfb-run -a -s "-screen 0 1280x1024x24" \
    "$exe" --open-view "$view" --frames 160 --fixed-dt 0.0166667 --data-dir "$data" --screenshot "$png"
  python3 .ci/check-png.py "$png"
done
