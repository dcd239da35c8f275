#!/usr/bin/env python3
"""Sets what was heard in a window run beside the solver's timetable of the same level.

Reads the kicks that measure_sync.py found (its kicks.json: each kick's beat and how far the
screen's run clock had gone past that beat when it was heard, the detector's own lead on the
clean track taken out) and the timetable that `Quabstomp.Solver -- robots --level N` prints.
For every robot and piece up to --until seconds of the run it prints its arrival (the beat's
moment plus the timetable's offset), the nearest heard kick on the run's clock (for a thing on
a half beat, that half beat heard as late as the nearest kick) and the difference: negative means the
thing arrives before its kick is heard.

  dotnet run --project tools/Quabstomp.Solver -c Release -- robots --level 1 > /tmp/robots.txt
  tools/sync/heard_timetable.py --kicks /tmp/m1/kicks.json --timetable /tmp/robots.txt --until 40

Standard library only.
"""
import argparse, json, re

LEAD_IN = 1.415
BEAT = 0.4
ROW = re.compile(r"^\s*([\d.]+) s\s+beat\s+([\d.]+)\s+(?:[+-][\d.]+\s+)?(\S+)\s+([+-]?\d+) ms\s*(.*)$")


def main():
    ap = argparse.ArgumentParser()
    ap.add_argument("--kicks", required=True)
    ap.add_argument("--timetable", required=True)
    ap.add_argument("--until", type=float, default=40.0)
    args = ap.parse_args()
    kicks = json.load(open(args.kicks))["kicks"]
    # A kick's moment on the run's clock: its beat's moment plus how late it was heard.
    heard = [(LEAD_IN + k["beat"] * BEAT + k["offset_ms"] / 1000, k["beat"]) for k in kicks]
    print("| arrives (run s) | beat | what | nearest heard kick (run s, its beat) | arrives − heard |")
    print("| ---: | ---: | --- | ---: | ---: |")
    for line in open(args.timetable):
        if line.startswith("hops"):
            break
        m = ROW.match(line)
        if not m:
            continue
        beat, what, off, rest = float(m.group(2)), m.group(3), int(m.group(4)), m.group(5)
        at = LEAD_IN + beat * BEAT + off / 1000
        if at > args.until:
            break
        kick, kick_beat = min(heard, key=lambda h: abs(h[0] - at))
        kick_text = "%.3f (%d)" % (kick, kick_beat)
        if beat != int(beat):
            # On a half beat, where no kick sounds: the half beat as heard, as late as the nearest kick.
            kick += (beat - kick_beat) * BEAT
            kick_text = "%.3f (%g, as late as %d's)" % (kick, beat, kick_beat)
        label = what + ("" if what != "robot" else " (hops)" if "feet 1.8" in rest else "")
        label += " y 3.4" if "y 3.4" in rest else ""
        print("| %.3f | %g | %s | %s | %+.0f ms |" % (at, beat, label, kick_text, (at - kick) * 1000))
    first = [k["offset_ms"] for k in kicks if LEAD_IN + k["beat"] * BEAT <= args.until]
    print("\nkicks heard up to %g s: %d, %+.1f to %+.1f ms after their beat" % (args.until, len(first), min(first), max(first)))


if __name__ == "__main__":
    main()
