#!/usr/bin/env bash
# CI step: window screenshot under Xvfb. Runs alone too: bash .ci/steps/08-window.sh
source "$(dirname "$0")/../lib.sh"
need_release
need_window
echo "== window screenshot under Xvfb"

rm -f out/splash.png
# raylib's warnings about the monitor and the missing audio device are expected here
LIBGL_ALWAYS_SOFTWARE=1 xvfb-run -a -s "-screen 0 1280x1024x24" \
  "$exe" --tutorial off --frames 120 --data-dir "$data" --screenshot out/splash.png
python3 .ci/check-png.py out/splash.png
# a window asked larger than the screen opens at the screen's size
LIBGL_ALWAYS_SOFTWARE=1 xvfb-run -a -s "-screen 0 1280x1024x24" \
  "$exe" --tutorial off --window-size 99999x99999 --frames 60 --data-dir "$data" >out/window-big.log 2>&1 \
  || { tail -20 out/window-big.log; echo "--window-size 99999x99999 failed"; exit 1; }
grep -q "Window 1280x1024," out/window-big.log || { grep Window out/window-big.log; echo "the big window was not fitted to the screen"; exit 1; }
# a click whose press and release reach the window together (a touchpad tap) opens the chapter as any click
rm -rf out/click-data out/click.json
LIBGL_ALWAYS_SOFTWARE=1 xvfb-run -a -s "-screen 0 1280x1024x24" \
  python3 .ci/quick-click.py "$exe" out/click-data out/click.json || { tail -20 out/quick-click.log; echo "the quick click run failed"; exit 1; }
python3 -c 'import json,sys; v=json.load(open(sys.argv[1]))["shownViews"]; assert "UIMain_Chapter" in v, f"the quick click was lost: {v}"; print("quick click: chapter opened")' out/click.json
