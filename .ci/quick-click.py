#!/usr/bin/env python3
"""Clicks the home tab's Play button the way a touchpad tap or `xdotool click` does: the press and the release
sent together, so both reach the window within one frame. Run under Xvfb (1280x1024, no window manager).

Usage: quick-click.py EXE DATA_DIR REPORT

The game starts on a fresh folder; once the menu plays its music the click is sent through XTest at the
button's place (the 540x960 window stands centred on the screen, the button's centre is design (540, 1455)
from the top), and a few seconds later the game is closed as a window would be. The report then lists the
views shown: the chapter view only opens when the click arrived.
"""
import ctypes, os, signal, subprocess, sys, time

exe, data_dir, report = sys.argv[1:4]
log_path = os.path.join(os.path.dirname(report) or ".", "quick-click.log")
with open(log_path, "w") as log:
    game = subprocess.Popen([exe, "--tutorial", "off", "--frames", "100000", "--data-dir", data_dir, "--report", report], stdout=log, stderr=subprocess.STDOUT)
    deadline = time.time() + 120
    while 'music "MainTheme"' not in open(log_path).read():
        assert game.poll() is None, "the game ended before its menu"
        assert time.time() < deadline, "no menu within two minutes"
        time.sleep(0.2)
    time.sleep(2)

    x11 = ctypes.CDLL("libX11.so.6")
    xtst = ctypes.CDLL("libXtst.so.6")
    x11.XOpenDisplay.restype = ctypes.c_void_p
    display = ctypes.c_void_p(x11.XOpenDisplay(None))
    assert display.value, "no display"
    x, y = (1280 - 540) // 2 + 540 // 2, (1024 - 960) // 2 + 1455 // 2
    xtst.XTestFakeMotionEvent(display, -1, x, y, 0)
    x11.XFlush(display)
    time.sleep(0.3)
    xtst.XTestFakeButtonEvent(display, 1, True, 0)
    xtst.XTestFakeButtonEvent(display, 1, False, 0)
    x11.XFlush(display)
    print("clicked at", x, y, "press and release in one request")

    time.sleep(4)
    # the first interrupt closes the game as its window's close button does, with its report
    game.send_signal(signal.SIGINT)
    sys.exit(game.wait(timeout=60))
