#!/usr/bin/env python3
"""Measures what is heard against what is seen in a window run with sound.

Records the PulseAudio sink the game plays into (parec), runs the game with QUABSTOMP_FRAME_LOG
(every presented frame: the monotonic clock, the run's clock, the music's playhead), finds the
kick onsets in the recording and, for each, the run's clock that the screen showed at the moment
it was heard. A kick belongs to the nearest beat; its offset is how far the screen's clock had
gone past that beat's moment (1.415 s + 0.4 s per beat of the run at 150 BPM) when it was heard:
positive means the sound comes late.

  tools/sync/measure_sync.py --out /tmp/m1 --clean Quab1.wav -- --replay proofs/level01.replay
  tools/sync/measure_sync.py --out /tmp/m2 --clean Quab1.wav --key 4:r --key 9:Escape --key 11:Escape -- --level 1 --frames 1500

Needs: PULSE_SERVER pointing at a server with the sink (--sink), Xvfb, xdotool for --key.
Standard library only.
"""
import argparse, array, bisect, json, os, statistics, subprocess, sys, threading, time, wave

RATE = 44100
LEAD_IN = 1.415
BEAT = 0.4


def record(sink, chunks, stop):
    proc = subprocess.Popen(["parec", "-d", sink + ".monitor", "--raw", "--format=s16le", "--rate=%d" % RATE,
                             "--channels=1", "--latency-msec=5"], stdout=subprocess.PIPE)
    while not stop.is_set():
        data = proc.stdout.read1(4096)
        if not data:
            break
        chunks.append((time.monotonic(), data))
    proc.terminate()
    proc.wait()


def samples_of(chunks):
    """The recording, and the monotonic moment of its first sample (the earliest any chunk allows)."""
    pcm = array.array("h")
    first = None
    for arrived, data in chunks:
        pcm.frombytes(data)
        start = arrived - len(pcm) / RATE
        first = start if first is None else min(first, start)
    return pcm, first


def kick_onsets(pcm):
    """Seconds into the recording at which a kick starts: a jump of the low band's level."""
    # Two one-pole low-passes at about 60 Hz keep the kick's body, not the hats or the lead.
    a = 1 - pow(2.718281828, -2 * 3.14159265 * 60 / RATE)
    y1 = y2 = 0.0
    block = 44  # 1 ms
    env = []
    acc = 0.0
    for i, s in enumerate(pcm):
        y1 += a * (s / 32768.0 - y1)
        y2 += a * (y1 - y2)
        acc = max(acc, abs(y2))
        if i % block == block - 1:
            env.append(acc)
            acc = 0.0
    # A low tone's level over a whole cycle (20 ms), so its own wave does not read as rises.
    held = [max(env[max(0, i - 19):i + 1]) for i in range(len(env))]
    onsets = []
    peak = max(held) if held else 0
    if peak <= 0:
        return onsets
    last = -1000
    for i in range(30, len(held)):
        before = held[i - 30]
        if held[i] > 0.2 * peak and held[i] > 1.6 * before + 0.03 * peak and i - last > 150:
            # Back to where the rise began: the first millisecond a fifth of the way up.
            j = i - 30
            while env[j] < before + 0.2 * (held[i] - before):
                j += 1
            onsets.append(j * block / RATE)
            last = i
    return onsets
    last = -1000
    for i in range(20, len(env)):
        floor = min(env[i - 20:i - 10])
        if env[i] > 0.3 * peak and env[i] > 2.5 * floor + 0.05 * peak and i - last > 150:
            # Back to where the rise began: the first millisecond above a tenth of the jump.
            j = i
            while j > i - 15 and env[j - 1] > floor + 0.1 * (env[i] - floor):
                j -= 1
            onsets.append(j * block / RATE)
            last = i
    return onsets


def read_frames(path):
    frames = []
    for line in open(path):
        if line.startswith("#"):
            continue
        p = line.split()
        frames.append(dict(at=float(p[0]), game=float(p[1]), run=float(p[2]), playing=p[3] == "1",
                           music=float(p[4]), queued=float(p[5]), starved=int(p[6]), volume=float(p[7]) if len(p) > 7 else 1.0))
    return frames


def seen_at(frames, times, t):
    """The frame on screen at moment t (the last presented at or before it)."""
    i = bisect.bisect_right(times, t) - 1
    return frames[i] if i >= 0 else None


def main():
    ap = argparse.ArgumentParser()
    ap.add_argument("--out", required=True)
    ap.add_argument("--sink", default="syncsink")
    ap.add_argument("--display", default=":71")
    ap.add_argument("--key", action="append", default=[], help="SECONDS:KEY, seconds after the first frame (xdotool key names)")
    ap.add_argument("--click", action="append", default=[], help="SECONDS:X:Y, a left click at a window pixel (from the top left)")
    ap.add_argument("--clean", help="the track as rendered (a WAV, e.g. from the ContentPreview test): the same detector's onsets there are each kick's true moment")
    ap.add_argument("--dll", default="src/Quabstomp.Desktop/bin/Release/net10.0/quabstomp.dll")
    ap.add_argument("--again", action="store_true", help="analyse the recording and the log already in --out, running nothing")
    ap.add_argument("game", nargs=argparse.REMAINDER)
    args = ap.parse_args()
    os.makedirs(args.out, exist_ok=True)
    game_args = [a for a in args.game if a != "--"]
    log = os.path.join(args.out, "frames.log")

    if args.again:
        with wave.open(os.path.join(args.out, "heard.wav")) as w:
            pcm = array.array("h"); pcm.frombytes(w.readframes(w.getnframes()))
        first = float(open(os.path.join(args.out, "first_sample")).read())
    else:
        xvfb = subprocess.Popen(["Xvfb", args.display, "-screen", "0", "1280x720x24", "-nolisten", "tcp"],
                                stderr=subprocess.DEVNULL)
        time.sleep(1.0)
        chunks, stop = [], threading.Event()
        rec = threading.Thread(target=record, args=(args.sink, chunks, stop))
        rec.start()
        env = dict(os.environ, DISPLAY=args.display, QUABSTOMP_FRAME_LOG=log)
        data_dir = os.path.join(args.out, "data")
        game = subprocess.Popen(["dotnet", args.dll, "--data-dir", data_dir] + game_args, env=env)
        keys = sorted([(float(k.split(":", 1)[0]), ["keydown", k.split(":", 1)[1], "sleep", "0.08", "keyup", k.split(":", 1)[1]]) for k in args.key]
                      + [(float(c.split(":")[0]), ["mousemove", "--window", "%1", c.split(":")[1], c.split(":")[2], "mousedown", "1", "sleep", "0.08", "mouseup", "1"]) for c in args.click])
        if keys:
            # Seconds count from the first presented frame.
            while game.poll() is None and (not os.path.exists(log) or os.path.getsize(log) < 200):
                time.sleep(0.05)
            t0 = time.monotonic()
            for at, action in keys:
                while game.poll() is None and time.monotonic() - t0 < at:
                    time.sleep(0.01)
                subprocess.run(["xdotool", "search", "--name", "Quabstomp", "windowfocus", "--sync"] + action,
                               env=dict(os.environ, DISPLAY=args.display), stderr=subprocess.DEVNULL)
        game.wait()
        time.sleep(0.5)
        stop.set()
        rec.join()
        xvfb.terminate()
        xvfb.wait()

        pcm, first = samples_of(chunks)
        with wave.open(os.path.join(args.out, "heard.wav"), "wb") as w:
            w.setnchannels(1); w.setsampwidth(2); w.setframerate(RATE); w.writeframes(pcm.tobytes())
        open(os.path.join(args.out, "first_sample"), "w").write(repr(first))
    frames = read_frames(log)
    times = [f["at"] for f in frames]
    loudest = max(f["volume"] for f in frames)
    onsets = kick_onsets(pcm)
    # Where the detector finds each beat's kick in the clean track: what a recording is held to.
    clean = {}
    if args.clean:
        with wave.open(args.clean) as w:
            track = array.array("h"); track.frombytes(w.readframes(w.getnframes()))
        for t in kick_onsets(track):
            clean[round(t / BEAT)] = t - round(t / BEAT) * BEAT
    rows = []
    for r in onsets:
        heard = first + r
        f = seen_at(frames, times, heard)
        # Once a run is over its music fades: what sounds then is the crash, not the track.
        if f is None or f["run"] != f["run"] or f["volume"] < loudest - 1e-3:
            continue
        # The run's clock at the moment heard, carried on from the frame on screen by the wall clock.
        run = f["run"] + (heard - f["at"]) * (0 if f["game"] == 0 else 1)
        beat = round((run - LEAD_IN) / BEAT)
        if beat < 0 or (clean and beat not in clean):
            continue
        bias = clean.get(beat, 0.0)
        rows.append(dict(heard=round(heard - times[0], 4), run_seen=round(run, 4), beat=beat,
                         offset_ms=round((run - bias - LEAD_IN - beat * BEAT) * 1000, 1),
                         queued_ms=round(f["queued"] * 1000, 1)))
    json.dump(dict(first_sample=first, first_frame=times[0], frames=len(frames), kicks=rows),
              open(os.path.join(args.out, "kicks.json"), "w"), indent=1)
    # Runs: a new one wherever the run's clock goes back.
    runs, current, last_run = [], [], None
    for row in rows:
        if last_run is not None and row["run_seen"] < last_run - 1:
            runs.append(current); current = []
        current.append(row); last_run = row["run_seen"]
    if current:
        runs.append(current)
    spans = [times[i + 1] - times[i] for i in range(len(times) - 1)]
    print("frames %d, %.1f s, frame time median %.1f ms, max %.1f ms, starved pieces %d"
          % (len(frames), times[-1] - times[0], statistics.median(spans) * 1000, max(spans) * 1000, frames[-1]["starved"]))
    for n, run in enumerate(runs):
        print("run %d: %d kicks, beats %d..%d" % (n + 1, len(run), run[0]["beat"], run[-1]["beat"]))
        for lo, hi, name in ((0, 8, "start"), (66, 84, "30 s"), (216, 234, "90 s")):
            part = [k["offset_ms"] for k in run if lo <= k["beat"] < hi]
            if part:
                print("  %-6s beats %3d-%3d: offset median %6.1f ms, min %6.1f, max %6.1f (n %d)"
                      % (name, lo, hi - 1, statistics.median(part), min(part), max(part), len(part)))
        allk = [k["offset_ms"] for k in run]
        print("  all: median %.1f ms, min %.1f, max %.1f" % (statistics.median(allk), min(allk), max(allk)))


if __name__ == "__main__":
    main()
