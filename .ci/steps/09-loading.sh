#!/usr/bin/env bash
# CI step: loading view and menu under Xvfb. Runs alone too: bash .ci/steps/09-loading.sh
source "$(dirname "$0")/../lib.sh"
need_release
need_window
echo "== loading view and menu under Xvfb"
rm -f out/loading.png out/main.png
LIBGL_ALWAYS_SOFTWARE=1 xvfb-run -a -s "-screen 0 1280x1024x24" \
  "$exe" --tutorial off --data-dir "$data" --script tests/scripts/loading.txt
python3 .ci/check-png.py out/loading.png
python3 .ci/check-png.py out/main.png
