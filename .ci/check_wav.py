#!/usr/bin/env python3
"""Fails when a recording of the game's sound is missing, too short or silent; prints what it heard."""
import math, struct, sys

LEAST_SECONDS = 5.0
LEAST_RMS = 0.005   # of full scale; the game's music sits around 0.03-0.1

def samples(path):
    data = open(path, 'rb').read()
    if data[:4] != b'RIFF' or data[8:12] != b'WAVE':
        sys.exit(f"{path}: not a WAV file")
    pos, rate, channels, bits = 12, 0, 0, 0
    while pos + 8 <= len(data):
        kind, length = struct.unpack('<4sI', data[pos:pos + 8])
        if kind == b'fmt ':
            fmt, channels, rate, _, _, bits = struct.unpack('<HHIIHH', data[pos + 8:pos + 24])
            if fmt != 1 or bits != 16:
                sys.exit(f"{path}: unsupported WAV (format {fmt}, {bits} bits)")
        elif kind == b'data':
            # A recorder stopped by a signal may leave the length unset: take the rest of the file.
            body = data[pos + 8:]
            body = body[:len(body) // 2 * 2]
            return rate, channels, struct.unpack(f'<{len(body) // 2}h', body)
        pos += 8 + length + (length & 1)
    sys.exit(f"{path}: no sound data")

path = sys.argv[1]
rate, channels, values = samples(path)
seconds = len(values) / max(1, rate * channels)
rms = math.sqrt(sum(v * v for v in values) / max(1, len(values))) / 32768
peak = max((abs(v) for v in values), default=0) / 32768
print(f"{path}: {seconds:.1f} s recorded, RMS {rms:.3f}, peak {peak:.3f} of full scale")
if seconds < LEAST_SECONDS: sys.exit(f"{path}: only {seconds:.1f} s recorded (want {LEAST_SECONDS:.0f} s)")
if rms < LEAST_RMS: sys.exit(f"{path}: silent (RMS {rms:.4f} under {LEAST_RMS})")
