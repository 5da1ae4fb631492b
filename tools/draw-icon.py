#!/usr/bin/env python3
"""Draws the game's flame mark as its application icon: PNGs at 256, 128, 64 and 48 px, a Windows
.ico and a macOS .icns, all into assets/icon/. The layers are the main menu's flame mark (halo,
ember wings, tongue, core and heart) on the menus' dark plate, so the icon reads on light and dark
desktops alike. Standard library only; run it again after changing the mark and commit the output.
"""
import math
import os
import struct
import zlib

# (colour RGBA, soft glow?, centre x, centre y, width, height) in units of the mark's size, y up,
# as the menu lays them out.
FLAME = (1.0, 0.42, 0.10, 1.0)
EMBER = (0.92, 0.26, 0.07, 0.85)
LAYERS = [
    ((1.0, 0.35, 0.08, 0.5), True, 0.0, 0.0, 1.6, 1.6),
    (EMBER, False, -0.24, -0.12, 0.26, 0.17),
    (EMBER, False, -0.37, 0.0, 0.2, 0.13),
    (EMBER, False, -0.47, 0.12, 0.13, 0.09),
    (EMBER, False, 0.24, -0.12, 0.26, 0.17),
    (EMBER, False, 0.37, 0.0, 0.2, 0.13),
    (EMBER, False, 0.47, 0.12, 0.13, 0.09),
    (FLAME, False, 0.0, -0.14, 0.5, 0.46),
    (FLAME, False, 0.0, 0.04, 0.36, 0.5),
    ((1.0, 0.5, 0.12, 1.0), False, 0.02, 0.26, 0.17, 0.34),
    ((1.0, 0.46, 0.1, 1.0), False, -0.1, 0.16, 0.11, 0.24),
    ((1.0, 0.74, 0.22, 1.0), False, 0.0, -0.12, 0.3, 0.32),
    ((1.0, 0.8, 0.3, 1.0), False, 0.0, 0.02, 0.17, 0.3),
    ((1.0, 0.97, 0.82, 1.0), False, 0.0, -0.15, 0.13, 0.17),
]
PLATE = (0.11, 0.12, 0.16, 1.0)
PLATE_CORNER = 0.2  # of the icon's side
MARK_SIZE = 0.7     # the mark's unit, as a share of the icon's side
MARK_LIFT = 0.04    # the flame sits a little high, as its tongue is lighter than its base
SIZES = (256, 128, 64, 48)
SAMPLES = 4         # per axis, per pixel


def plate_coverage(x, y):
    """1 inside the rounded square filling the icon, 0 outside (x, y in 0..1)."""
    r = PLATE_CORNER
    dx = max(r - x, 0.0, x - (1.0 - r))
    dy = max(r - y, 0.0, y - (1.0 - r))
    return 1.0 if dx * dx + dy * dy <= r * r else 0.0


def layer_alpha(glow, u, v):
    """Coverage of one layer at (u, v), its ellipse mapped to the unit disc."""
    d = math.hypot(u, v)
    if d >= 1.0:
        return 0.0
    return (1.0 - d) ** 2 if glow else 1.0


def over(dst, src, a):
    return tuple(s * a + d * (1.0 - a) for s, d in zip(src, dst))


def shade(x, y):
    """Premultiplied-free RGBA of the icon at (x, y) in 0..1, y down."""
    cover = plate_coverage(x, y)
    if cover == 0.0:
        return (0.0, 0.0, 0.0, 0.0)
    rgb = PLATE[:3]
    mx = (x - 0.5) / MARK_SIZE
    my = (0.5 - MARK_LIFT - y) / MARK_SIZE
    for colour, glow, cx, cy, w, h in LAYERS:
        a = layer_alpha(glow, (mx - cx) / (w / 2), (my - cy) / (h / 2)) * colour[3]
        if a > 0.0:
            rgb = over(rgb, colour[:3], a)
    return rgb + (cover,)


def render(size):
    rows = []
    for py in range(size):
        row = bytearray()
        for px in range(size):
            acc = [0.0, 0.0, 0.0, 0.0]
            for sy in range(SAMPLES):
                for sx in range(SAMPLES):
                    r, g, b, a = shade((px + (sx + 0.5) / SAMPLES) / size, (py + (sy + 0.5) / SAMPLES) / size)
                    acc[0] += r * a
                    acc[1] += g * a
                    acc[2] += b * a
                    acc[3] += a
            n = SAMPLES * SAMPLES
            alpha = acc[3] / n
            if alpha > 0.0:
                row += bytes(round(min(1.0, c / acc[3]) * 255) for c in acc[:3])
            else:
                row += b"\0\0\0"
            row.append(round(alpha * 255))
        rows.append(bytes(row))
    return rows


def png(size, rows):
    def chunk(kind, data):
        body = kind + data
        return struct.pack(">I", len(data)) + body + struct.pack(">I", zlib.crc32(body) & 0xFFFFFFFF)
    raw = b"".join(b"\0" + row for row in rows)
    header = struct.pack(">IIBBBBB", size, size, 8, 6, 0, 0, 0)
    return b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", header) + chunk(b"IDAT", zlib.compress(raw, 9)) + chunk(b"IEND", b"")


def ico(images):
    """A Windows icon holding PNG images, which every Windows since Vista reads."""
    header = struct.pack("<HHH", 0, 1, len(images))
    offset = 6 + 16 * len(images)
    entries, blobs = b"", b""
    for size, data in images:
        side = 0 if size >= 256 else size
        entries += struct.pack("<BBBBHHII", side, side, 0, 0, 1, 32, len(data), offset + len(blobs))
        blobs += data
    return header + entries + blobs


def icns(images):
    """A macOS icon: PNG elements by their type codes."""
    kinds = {256: b"ic08", 128: b"ic07", 64: b"icp6", 48: None}
    body = b""
    for size, data in images:
        if kinds.get(size):
            body += kinds[size] + struct.pack(">I", 8 + len(data)) + data
    return b"icns" + struct.pack(">I", 8 + len(body)) + body


def main():
    out = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "assets", "icon")
    os.makedirs(out, exist_ok=True)
    images = []
    for size in SIZES:
        data = png(size, render(size))
        images.append((size, data))
        with open(os.path.join(out, f"emberwing-{size}.png"), "wb") as f:
            f.write(data)
    with open(os.path.join(out, "emberwing.ico"), "wb") as f:
        f.write(ico(images))
    with open(os.path.join(out, "emberwing.icns"), "wb") as f:
        f.write(icns(images))


if __name__ == "__main__":
    main()
