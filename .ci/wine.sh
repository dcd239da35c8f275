#!/usr/bin/env bash
# The win-x64 folder played under wine: a headless replay that must finish level 1, then a window
# with sound on, into a PulseAudio null sink of its own under Xvfb, that must exit 0, show a picture
# and be heard. Where wine (or the sound server) cannot be had, one skip line and exit 0.
set -euo pipefail
cd "$(dirname "$0")/.."

skip() { echo "== skip win-x64 under wine: $1"; exit 0; }

wine_cmd="$(command -v wine || true)"
[ -z "$wine_cmd" ] && [ -x /usr/lib/wine/wine64 ] && wine_cmd=/usr/lib/wine/wine64
if [ -z "$wine_cmd" ] || ! command -v pulseaudio >/dev/null || ! command -v parec >/dev/null; then
  sudo_cmd=""; [ "$(id -u)" -ne 0 ] && sudo_cmd="sudo"
  command -v apt-get >/dev/null || skip "no wine, and no apt-get to install it"
  started=$SECONDS
  { $sudo_cmd apt-get update -qq && \
    $sudo_cmd env DEBIAN_FRONTEND=noninteractive apt-get install -y -qq wine64 pulseaudio pulseaudio-utils; } \
    >/tmp/quabstomp-ci-wine-install.log 2>&1 || skip "wine could not be installed (apt-get failed, see /tmp/quabstomp-ci-wine-install.log)"
  echo "installed wine and pulseaudio in $((SECONDS - started)) s"
  wine_cmd="$(command -v wine || echo /usr/lib/wine/wine64)"
fi
[ -x "$wine_cmd" ] || skip "wine is not runnable after installing it"
echo "$("$wine_cmd" --version 2>/dev/null || echo wine)"

started=$SECONDS
version="$(dotnet msbuild src/Quabstomp.Desktop -getProperty:Version -nologo)"
folder="publish/quabstomp-$version-win-x64"
rm -rf "$folder"
dotnet publish src/Quabstomp.Desktop -p:PublishProfile=win-x64 -nologo -v q
test -f "$folder/quabstomp.exe" && test -f "$folder/raylib.dll"
echo "published win-x64 in $((SECONDS - started)) s"

work="$(mktemp -d)"
sink="quabstomp-ci-$$"
export WINEPREFIX="$work/prefix" WINEDEBUG=-all
pulse_pid=""; rec_pid=""
cleanup() {
  [ -n "$rec_pid" ] && kill "$rec_pid" 2>/dev/null || true
  wineserver -k 2>/dev/null || true
  [ -n "$pulse_pid" ] && kill "$pulse_pid" 2>/dev/null || true
  rm -rf "$work"
}
trap cleanup EXIT
winpath() { echo "Z:${1//\//\\}"; }

echo "== win-x64 under wine: headless replay of level 1"
started=$SECONDS
# A new prefix without wine's Mono and Gecko, which would ask to be downloaded; the game brings its own runtime.
WINEDLLOVERRIDES="mscoree,mshtml=" "$wine_cmd" wineboot -i >/dev/null 2>&1
"$wine_cmd" "$folder/quabstomp.exe" --headless --replay "$(winpath "$PWD/proofs/level01.replay")" --dump-state \
  > "$work/replay.json" 2> "$work/replay-stderr.txt" || { cat "$work/replay-stderr.txt"; exit 1; }
python3 - "$work/replay.json" <<'EOF'
import json, sys
settings = json.load(open(sys.argv[1]))["settings"]
best = settings.get("LvlBest1")
if best != 100: sys.exit(f"the replay did not finish level 1 under wine: best {best}")
print(f"level 1 finished (best {best} %, levels unlocked {settings.get('LvlUnlocked')})")
EOF
echo "made a wine prefix and replayed in $((SECONDS - started)) s"
# Wine's desktop process started without a display; the window run's must start under Xvfb's.
wineserver -k 2>/dev/null || true; wineserver -w

echo "== win-x64 under wine: a window with sound, into a null sink"
# Its own home and runtime folder, so it meets no other sound server on the machine.
mkdir -p "$work/pulse-home" "$work/pulse-run"; chmod 700 "$work/pulse-run"
HOME="$work/pulse-home" XDG_RUNTIME_DIR="$work/pulse-run" \
  pulseaudio -n --daemonize=no --use-pid-file=no --exit-idle-time=-1 \
  --load="module-null-sink sink_name=$sink" --load="module-native-protocol-unix auth-anonymous=1 socket=$work/pulse.sock" \
  > "$work/pulse.txt" 2>&1 &
pulse_pid=$!
export PULSE_SERVER="unix:$work/pulse.sock"
for _ in $(seq 100); do pactl info >/dev/null 2>&1 && break; sleep 0.1; done
pactl info >/dev/null 2>&1 || { cat "$work/pulse.txt"; echo "the null sink's sound server did not start"; exit 1; }
parec -d "$sink.monitor" --file-format=wav "$work/sound.wav" &
rec_pid=$!
started=$SECONDS
# 1200 frames: 20 s at 60 frames a second (the window's vsync; Xvfb has none, so the load sets the pace).
xvfb-run -a -s "-screen 0 1280x720x24" \
  "$wine_cmd" "$folder/quabstomp.exe" --data-dir "$(winpath "$work/data")" --seed 1 --level 0 --frames 1200 \
  --screenshot "$(winpath "$work/window.png")" > "$work/window-stdout.txt" 2> "$work/window-stderr.txt" \
  || { code=$?; cat "$work/window-stderr.txt"; echo "the window run exited $code"; exit 1; }
echo "window run: 1200 frames in $((SECONDS - started)) s, exit 0"
kill "$rec_pid"; wait "$rec_pid" 2>/dev/null || true; rec_pid=""
if grep -q "no audio device" "$work/window-stderr.txt"; then cat "$work/window-stderr.txt"; exit 1; fi
python3 .ci/check_png.py "$work/window.png"
python3 .ci/check_wav.py "$work/sound.wav"
echo "== win-x64 under wine: ok"
