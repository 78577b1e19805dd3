#!/usr/bin/env bash
# CI step: texts and layout in English and Spanish: screenshots under Xvfb. Runs alone too: bash .ci/steps/23-texts.sh
source "$(dirname "$0")/../lib.sh"
need_release
need_window
echo "== texts and layout in English and Spanish: screenshots under Xvfb"
# the language follows the system's at a first start; each shot on a fresh data folder of its own
for lang in en:C.UTF-8 es:es_ES.UTF-8; do
  code=${lang%%:*}; loc=${lang#*:}
  shoot() { # name, options...
    local name=$1; shift
    rm -rf "out/texts-$name-$code-data" "out/texts-$name-$code.png"
    LANG=$loc LC_ALL=$loc LIBGL_ALWAYS_SOFTWARE=1 xvfb-run -a -s "-screen 0 1280x1024x24" \
      "$exe" --tutorial off --fixed-dt 0.0166667 --data-dir "out/texts-$name-$code-data" "$@" >"out/texts-$name-$code.log" 2>&1 \
      || { tail -20 "out/texts-$name-$code.log"; echo "the $name shot in $code failed"; exit 1; }
  }
  shoot weapon --open-view UIMain_WeaponQuickInformation --frames 200 --screenshot "out/texts-weapon-$code.png"
  shoot rewards --open-view UIMain_RewardX10 --frames 200 --screenshot "out/texts-rewards-$code.png"
  shoot store --open-view FakeStore --frames 160 --screenshot "out/texts-store-$code.png"
  shoot survival --open-survival --frames 900 --screenshot "out/texts-survival-$code.png"
  shoot chapter --script tests/scripts/chapter-shot.txt && mv out/chapter.png "out/texts-chapter-$code.png"
  shoot toast --script tests/scripts/menu-toast.txt && mv out/menu-toast.png "out/texts-toast-$code.png"
  for shot in weapon rewards store survival chapter toast; do
    python3 .ci/check-png.py "out/texts-$shot-$code.png"
    if [ "$code" = es ]; then
      grep -qF 'Language: Español (es)' "out/texts-$shot-$code-data/lastgate.log" \
        || { echo "the Spanish $shot shot was not taken in Spanish"; exit 1; }
    fi
  done
done
