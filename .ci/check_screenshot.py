#!/usr/bin/env python3
"""Fails (exit 1) when a PNG screenshot is missing, unreadable or blank (almost one colour).

With --board it also fails unless the match board shows: its warm off-white cells and all four seat
colours (home areas, start cells, home columns) each cover a share of the picture.

With --differs-from OTHER.png it also fails unless at least a fifth of the picture differs from
OTHER.png (a window over a screen must show: it covers and dims what is below it).
"""
import struct
import sys
import zlib


def read_png(path):
    with open(path, "rb") as f:
        data = f.read()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        raise ValueError("not a PNG file")
    pos, idat, width, height, depth, ctype = 8, b"", 0, 0, 0, 0
    while pos < len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        pos += 12 + length
        if kind == b"IHDR":
            width, height, depth, ctype = struct.unpack(">IIBB", body[:10])
        elif kind == b"IDAT":
            idat += body
        elif kind == b"IEND":
            break
    channels = {0: 1, 2: 3, 4: 2, 6: 4}.get(ctype)
    if depth != 8 or channels is None:
        raise ValueError(f"unsupported PNG (depth {depth}, colour type {ctype})")
    raw = zlib.decompress(idat)
    stride = width * channels
    rows, prev = [], bytearray(stride)
    for y in range(height):
        start = y * (stride + 1)
        kind, line = raw[start], bytearray(raw[start + 1:start + 1 + stride])
        for i in range(stride):
            a = line[i - channels] if i >= channels else 0
            b = prev[i]
            c = prev[i - channels] if i >= channels else 0
            if kind == 1:
                line[i] = (line[i] + a) & 255
            elif kind == 2:
                line[i] = (line[i] + b) & 255
            elif kind == 3:
                line[i] = (line[i] + ((a + b) >> 1)) & 255
            elif kind == 4:
                p = a + b - c
                pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                line[i] = (line[i] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
        rows.append(line)
        prev = line
    return width, height, channels, rows


BOARD_CELL = (0xF7, 0xF4, 0xEC)
SEATS = {"blue": (0x2F, 0x7D, 0xE1), "red": (0xE0, 0x43, 0x3A), "green": (0x2D, 0xB3, 0x5A), "yellow": (0xF2, 0xC2, 0x30)}


def share(pixels, colour, tolerance):
    near = sum(1 for p in pixels if sum(abs(p[i] - colour[i]) for i in range(3)) <= tolerance)
    return near / max(1, len(pixels))


def sampled(rows, width, height, channels):
    return [bytes(rows[y][x * channels:x * channels + min(3, channels)]) for y in range(0, height, 4) for x in range(0, width, 4)]


def main():
    argv = sys.argv[1:]
    other = None
    if "--differs-from" in argv:
        at = argv.index("--differs-from")
        other = argv[at + 1]
        del argv[at:at + 2]
    args = [a for a in argv if not a.startswith("--")]
    board = "--board" in argv
    path = args[0]
    try:
        width, height, channels, rows = read_png(path)
    except (OSError, ValueError, zlib.error) as e:
        print(f"screenshot {path}: {e}")
        return 1
    lum, colours, pixels = [], set(), []
    for y in range(0, height, 4):
        row = rows[y]
        for x in range(0, width, 4):
            px = row[x * channels:x * channels + min(3, channels)]
            colours.add(bytes(px))
            pixels.append(px)
            lum.append(sum(px) / len(px))
    mean = sum(lum) / len(lum)
    var = sum((v - mean) ** 2 for v in lum) / len(lum)
    print(f"screenshot {path}: {width}x{height}, {len(colours)} colours sampled, luminance variance {var:.1f}")
    if width < 50 or height < 50 or len(colours) < 8 or var < 4.0:
        print("screenshot is blank")
        return 1
    if board:
        cells = share(pixels, BOARD_CELL, 24)
        seats = {name: share(pixels, c, 60) for name, c in SEATS.items()}
        print(f"board cells {cells:.1%}, " + ", ".join(f"{n} {v:.1%}" for n, v in seats.items()))
        if cells < 0.03 or min(seats.values()) < 0.005:
            print("the match board is not on the screenshot")
            return 1
    if other is not None:
        try:
            ow, oh, oc, orows = read_png(other)
        except (OSError, ValueError, zlib.error) as e:
            print(f"screenshot {other}: {e}")
            return 1
        if (ow, oh) != (width, height):
            print(f"{path} and {other} differ in size")
            return 0
        mine, theirs = sampled(rows, width, height, channels), sampled(orows, ow, oh, oc)
        changed = sum(1 for a, b in zip(mine, theirs) if sum(abs(a[i] - b[i]) for i in range(3)) > 24) / max(1, len(mine))
        print(f"{changed:.1%} of the picture differs from {other}")
        if changed < 0.2:
            print(f"the screenshot looks like {other}")
            return 1
    return 0


if __name__ == "__main__":
    sys.exit(main())
