#!/usr/bin/env python3
"""Draws the game's icon at every size a desktop asks for and writes the PNGs, the Windows .ico
and the macOS .icns into packaging/icons/.

The drawing is the one the window's icon is drawn with (GameIcon in src/Pellora.Desktop), line for
line; a test compares these files with that code, so change both together and run this again.

    python3 tools/icon/make_icons.py
"""

import math
import os
import struct
import sys
import zlib

# The sizes of the freedesktop hicolor theme that desktops look in.
PNG_SIZES = (16, 22, 24, 32, 48, 64, 128, 256, 512)
# Windows: small sizes as bitmaps (every shell reads them), 256 as PNG, as the system's own icons are.
ICO_SIZES = (16, 20, 24, 32, 40, 48, 64, 128, 256)
# macOS: each type code and its pixel size (the @2x types carry twice the points in pixels).
ICNS_TYPES = (
    (b"icp4", 16), (b"icp5", 32), (b"icp6", 64), (b"ic07", 128), (b"ic08", 256), (b"ic09", 512),
    (b"ic10", 1024), (b"ic11", 32), (b"ic12", 64), (b"ic13", 256), (b"ic14", 512),
)


def _rounded_box(x, y, hw, hh, r):
    qx = abs(x) - hw + r
    qy = abs(y) - hh + r
    ox = max(qx, 0.0)
    oy = max(qy, 0.0)
    return math.sqrt(ox * ox + oy * oy) + min(max(qx, qy), 0.0) - r


def _lerp(a, b, t):
    return a + (b - a) * t


def _clamp(v, lo, hi):
    return lo if v < lo else hi if v > hi else v


def _byte(v):
    # round() halves to even, as the game's MathF.Round does.
    return _clamp(int(round(v * 255.0)), 0, 255)


def draw(size):
    """RGBA rows from the top: a glowing red brick on a dark rounded tile."""
    out = bytearray(size * size * 4)
    s = size / 256.0
    half = size / 2.0
    for y in range(size):
        py = y + 0.5 - half
        shade = (y + 0.5) / size
        r0 = _lerp(0.13, 0.04, shade)
        g0 = _lerp(0.14, 0.04, shade)
        b0 = _lerp(0.28, 0.10, shade)
        gloss_row = _clamp(1.0 - ((py + 28 * s) / (18 * s)), 0.0, 1.0)
        for x in range(size):
            px = x + 0.5 - half
            tile = _rounded_box(px, py, 120 * s, 120 * s, 44 * s)
            alpha = _clamp(0.5 - tile, 0.0, 1.0)
            brick = _rounded_box(px, py + 6 * s, 78 * s, 34 * s, 14 * s)
            glow = math.exp(-max(0.0, brick) / (22.0 * s)) * 0.85
            r = _lerp(r0, 1.0, glow * 0.9)
            g = _lerp(g0, 0.30, glow * 0.6)
            b = _lerp(b0, 0.28, glow * 0.5)
            inside = _clamp(0.5 - brick, 0.0, 1.0)
            gloss = gloss_row * _clamp(0.5 - _rounded_box(px, py + 24 * s, 66 * s, 10 * s, 8 * s), 0.0, 1.0)
            r = _lerp(r, _lerp(0.93, 1.0, gloss), inside)
            g = _lerp(g, _lerp(0.20, 0.86, gloss), inside)
            b = _lerp(b, _lerp(0.24, 0.86, gloss), inside)
            i = (y * size + x) * 4
            out[i] = _byte(r)
            out[i + 1] = _byte(g)
            out[i + 2] = _byte(b)
            out[i + 3] = _byte(alpha)
    return bytes(out)


def _chunk(kind, data):
    body = kind + data
    return struct.pack(">I", len(data)) + body + struct.pack(">I", zlib.crc32(body) & 0xFFFFFFFF)


def png(rgba, size):
    stride = size * 4
    raw = bytearray()
    for y in range(size):
        # Filter "up" on every row but the first: small files, quickly made.
        row = rgba[y * stride:(y + 1) * stride]
        if y == 0:
            raw.append(0)
            raw += row
        else:
            prev = rgba[(y - 1) * stride:y * stride]
            raw.append(2)
            raw += bytes((a - b) & 0xFF for a, b in zip(row, prev))
    head = struct.pack(">IIBBBBB", size, size, 8, 6, 0, 0, 0)
    return (b"\x89PNG\r\n\x1a\n" + _chunk(b"IHDR", head)
            + _chunk(b"IDAT", zlib.compress(bytes(raw), 9)) + _chunk(b"IEND", b""))


def _dib(rgba, size):
    """A 32-bit icon bitmap: BGRA rows from the bottom, then the 1-bit mask the format still asks for."""
    mask_stride = ((size + 31) // 32) * 4
    pixels = bytearray()
    mask = bytearray()
    for y in range(size - 1, -1, -1):
        bits = bytearray(mask_stride)
        for x in range(size):
            i = (y * size + x) * 4
            pixels += bytes((rgba[i + 2], rgba[i + 1], rgba[i], rgba[i + 3]))
            if rgba[i + 3] == 0:
                bits[x // 8] |= 0x80 >> (x % 8)
        mask += bits
    header = struct.pack("<IiiHHIIiiII", 40, size, size * 2, 1, 32, 0, len(pixels) + len(mask), 0, 0, 0, 0)
    return header + bytes(pixels) + bytes(mask)


def ico(images):
    entries = bytearray()
    blobs = bytearray()
    offset = 6 + 16 * len(images)
    for size, rgba in images:
        data = png(rgba, size) if size >= 256 else _dib(rgba, size)
        dim = 0 if size >= 256 else size
        entries += struct.pack("<BBBBHHII", dim, dim, 0, 0, 1, 32, len(data), offset + len(blobs))
        blobs += data
    return struct.pack("<HHH", 0, 1, len(images)) + bytes(entries) + bytes(blobs)


def icns(pngs):
    body = bytearray()
    for kind, data in pngs:
        body += kind + struct.pack(">I", len(data) + 8) + data
    return b"icns" + struct.pack(">I", len(body) + 8) + bytes(body)


def main(argv):
    root = os.path.dirname(os.path.dirname(os.path.dirname(os.path.abspath(__file__))))
    out = os.path.join(root, "packaging", "icons") if len(argv) < 2 else argv[1]
    os.makedirs(out, exist_ok=True)
    sizes = sorted(set(PNG_SIZES) | set(ICO_SIZES) | {n for _, n in ICNS_TYPES})
    drawn = {n: draw(n) for n in sizes}
    encoded = {n: png(drawn[n], n) for n in sizes}
    for n in PNG_SIZES:
        with open(os.path.join(out, "pellora-%d.png" % n), "wb") as fh:
            fh.write(encoded[n])
    with open(os.path.join(out, "pellora.ico"), "wb") as fh:
        fh.write(ico([(n, drawn[n]) for n in ICO_SIZES]))
    with open(os.path.join(out, "pellora.icns"), "wb") as fh:
        fh.write(icns([(kind, encoded[n]) for kind, n in ICNS_TYPES]))
    print("icons written to " + os.path.relpath(out, root))


if __name__ == "__main__":
    main(sys.argv)
