#!/usr/bin/env python3
"""Fails when a screenshot is missing or blank (one flat colour, or nearly so)."""
import struct, sys, zlib

def pixels(path):
    data = open(path, 'rb').read()
    if data[:8] != b'\x89PNG\r\n\x1a\n':
        sys.exit(f"{path}: not a PNG file")
    pos, idat, width, height, ctype = 8, b'', 0, 0, 0
    while pos < len(data):
        length, kind = struct.unpack('>I4s', data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        if kind == b'IHDR':
            width, height, depth, ctype = struct.unpack('>IIBB', body[:10])
            if depth != 8 or ctype not in (2, 6):
                sys.exit(f"{path}: unsupported PNG (depth {depth}, colour type {ctype})")
        elif kind == b'IDAT':
            idat += body
        pos += 12 + length
    bpp = 4 if ctype == 6 else 3
    raw, stride, rows, prev = zlib.decompress(idat), width * bpp, [], bytearray(width * bpp)
    i = 0
    for _ in range(height):
        f, line = raw[i], bytearray(raw[i + 1:i + 1 + stride]); i += 1 + stride
        for x in range(stride):
            a = line[x - bpp] if x >= bpp else 0
            b = prev[x]; c = prev[x - bpp] if x >= bpp else 0
            if f == 1: line[x] = (line[x] + a) & 255
            elif f == 2: line[x] = (line[x] + b) & 255
            elif f == 3: line[x] = (line[x] + (a + b) // 2) & 255
            elif f == 4:
                p = a + b - c; pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                line[x] = (line[x] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
        rows.append(bytes(line)); prev = line
    return width, height, bpp, rows

path = sys.argv[1]
w, h, bpp, rows = pixels(path)
colours = set()
lit = 0
for y in range(0, h, 4):
    row = rows[y]
    for x in range(0, w, 4):
        px = row[x * bpp:x * bpp + 3]
        colours.add(px)
        if max(px) > 60: lit += 1
samples = ((h + 3) // 4) * ((w + 3) // 4)
if len(colours) < 16 or lit < samples * 0.01:
    sys.exit(f"{path}: the picture looks blank ({len(colours)} colours, {lit} of {samples} samples lit)")
print(f"{path}: {w}x{h}, {len(colours)} colours, {100 * lit // samples}% lit: not blank")
