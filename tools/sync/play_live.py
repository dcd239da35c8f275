#!/usr/bin/env python3
"""Plays a level live in a window, as a new player would, for measure_sync.py to record.

A replay in a window is drawn as fast as the window goes (two or more times real time under
Xvfb), and its music with it; this plays at real time instead. It waits for the game's frame log
(QUABSTOMP_FRAME_LOG), answers the first launch's advert question, presses the menu's level
button, then presses Space when the run's clock on screen reaches each press of a proof replay
(its frame less the two the menu's button takes, at 60 a second), and F12 (a screenshot in the
data folder's screenshots/) at the --shot moments. It stops when the presses are done or after
--limit seconds.

  tools/sync/play_live.py --log /tmp/m1/frames.log --display :93 --replay proofs/level01.replay &
  tools/sync/measure_sync.py --out /tmp/m1 --display :93 ... -- --frames 9000

Upright (720x1280): --no 512,855 --level 97,290. Needs xdotool. Standard library only.
"""
import argparse, os, subprocess, sys, time


def main():
    ap = argparse.ArgumentParser()
    ap.add_argument("--log", required=True)
    ap.add_argument("--display", required=True)
    ap.add_argument("--replay", required=True)
    ap.add_argument("--no", default="800,500", help="the advert question's No, window pixels from the top left")
    ap.add_argument("--level", default="603,264", help="the menu's level button, window pixels from the top left")
    ap.add_argument("--shot", type=float, action="append", default=[], help="run seconds at which to press F12")
    ap.add_argument("--limit", type=float, default=120)
    args = ap.parse_args()
    deadline = time.time() + args.limit
    env = dict(os.environ, DISPLAY=args.display)

    def xdo(*a):
        subprocess.run(["xdotool"] + list(a), env=env, stderr=subprocess.DEVNULL)

    def click(xy):
        xdo("search", "--name", "Quabstomp", "windowfocus", "--sync", "mousemove", "--window", "%1", *xy.split(","), "click", "1")

    def run_clock():
        """The run's clock of the last whole line of the log (NaN outside a run)."""
        with open(args.log, "rb") as f:
            f.seek(max(0, os.path.getsize(args.log) - 400))
            lines = f.read().decode().splitlines()[:-1]
        for line in reversed(lines):
            if line and not line.startswith("#"):
                return float(line.split()[2])
        return float("nan")

    def until(ready):
        while not ready():
            if time.time() > deadline:
                sys.exit("stopped after --limit seconds, presses left: the run ended or never started")
            time.sleep(0.002)

    presses = []
    for line in open(args.replay):
        p = line.split()
        if len(p) >= 2 and p[1] == "pointer-down" and int(p[0]) > 10:
            presses.append((int(p[0]) - 2) / 60.0)
    until(lambda: os.path.exists(args.log) and os.path.getsize(args.log) > 200)
    time.sleep(2.0)
    click(args.no)
    time.sleep(2.0)
    before = run_clock()
    click(args.level)
    # The run has started when the clock goes back (or first reads as a number).
    prev = [before]

    def started():
        r = run_clock()
        if r == r and (prev[0] != prev[0] or r < prev[0] - 0.3):
            return True
        if r == r:
            prev[0] = r
        return False
    until(started)
    for at, key in sorted([(t, "space") for t in presses] + [(t, "F12") for t in args.shot]):
        # A little early: xdotool takes about that long to start.
        until(lambda: run_clock() >= at - 0.012)
        xdo("keydown", key, "sleep", "0.02", "keyup", key)
    print("pressed %d, the last at %.2f s of the run" % (len(presses), presses[-1]))


if __name__ == "__main__":
    main()
