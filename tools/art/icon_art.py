"""Writes the game's icon from Kelbo's head (the frame kelbo_head of the teleport's sheet,
src/Game/LevelObjects/Pipes/warp.txt) on a round sky badge, in the forms each desktop takes:

- src/PelmosWorld/Icon.bmp: 64 x 64, 32-bit with alpha, embedded in the executable for the window's icon;
- src/PelmosWorld/Packaging/pelmos-world.png: 256 x 256, for the Linux desktop entry;
- src/PelmosWorld/Packaging/pelmos-world.ico: 256 and 48 pixels (PNG inside), the Windows executable's icon;
- src/PelmosWorld/Packaging/pelmos-world.icns: 256 and 512 pixels (PNG inside), the macOS app's icon.

Colours come from the shared palette (Content/Art/Palettes/game.txt). Run from the repository root:

    python3 tools/art/icon_art.py
"""

import os
import struct
import zlib

ROOT = os.path.join(os.path.dirname(__file__), "..", "..")
ART = os.path.join(ROOT, "src", "Game", "Content", "Art")
WARP = os.path.join(ROOT, "src", "Game", "LevelObjects", "Pipes", "warp.txt")
GAME = os.path.join(ROOT, "src", "PelmosWorld")
PACKAGING = os.path.join(GAME, "Packaging")

SKY_TOP, SKY_BOTTOM = "c", "C"   # pale and mid sky blue
RIM, GRASS = "k", "G"            # dark outline, a strip of hill at the bottom


def palette():
    colours = {}
    for path in (os.path.join(ART, "Palettes", "game.txt"), WARP):
        with open(path) as f:
            for line in f:
                parts = line.split()
                if len(parts) == 2 and len(parts[0]) == 1 and parts[1].startswith("#"):
                    colours[parts[0]] = parts[1]
    return {k: tuple(int(v[i:i + 2], 16) for i in (1, 3, 5)) for k, v in colours.items()}


def head():
    rows, reading = [], False
    with open(WARP) as f:
        for line in f:
            line = line.rstrip("\n")
            if line.startswith("frame kelbo_head"):
                reading = True
            elif reading and not line:
                break
            elif reading:
                rows.append(line)
    return rows


def picture(size, colours):
    """RGBA rows: a round badge of sky with a hill along its bottom, the head drawn whole pixels large in its middle."""
    art = head()
    scale = max(1, int(size * 0.75) // len(art[0]))
    left = (size - len(art[0]) * scale) // 2
    top = (size - len(art) * scale) // 2 + size // 16
    c = (size - 1) / 2
    radius = size / 2 - 1
    rim = max(1, size // 32)
    out = []
    for y in range(size):
        row = []
        for x in range(size):
            d = ((x - c) ** 2 + (y - c) ** 2) ** 0.5
            if d > radius:
                row.append((0, 0, 0, 0))
                continue
            if d > radius - rim:
                key = RIM
            elif y > size * 0.78:
                key = GRASS
            else:
                key = SKY_TOP if y < size * 0.45 else SKY_BOTTOM
            ax, ay = (x - left) // scale, (y - top) // scale
            if x >= left and y >= top and ay < len(art) and ax < len(art[0]) and art[ay][ax] != ".":
                key = art[ay][ax]
            row.append(colours[key] + (255,))
        out.append(row)
    return out


def png(rows):
    size = len(rows)
    raw = b"".join(b"\0" + bytes(v for px in row for v in px) for row in rows)

    def chunk(kind, data):
        return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)

    return (b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", size, size, 8, 6, 0, 0, 0))
            + chunk(b"IDAT", zlib.compress(raw, 9)) + chunk(b"IEND", b""))


def bmp(rows):
    """32-bit BMP with a V4 header and an alpha mask, bottom row first."""
    size = len(rows)
    pixels = b"".join(bytes((b, g, r, a)) for row in reversed(rows) for (r, g, b, a) in row)
    header = struct.pack("<IiiHHIIiiII", 108, size, size, 1, 32, 3, len(pixels), 2835, 2835, 0, 0)
    header += struct.pack("<IIII", 0x00FF0000, 0x0000FF00, 0x000000FF, 0xFF000000)
    header += b"BGRs" + b"\0" * 36 + b"\0" * 12
    offset = 14 + len(header)
    return b"BM" + struct.pack("<IHHI", offset + len(pixels), 0, 0, offset) + header + pixels


def ico(images):
    """An icon file whose entries are PNG pictures (sizes of 256 are written as 0)."""
    out = struct.pack("<HHH", 0, 1, len(images))
    offset = 6 + 16 * len(images)
    data = b""
    for size, blob in images:
        out += struct.pack("<BBBBHHII", size % 256, size % 256, 0, 0, 1, 32, len(blob), offset + len(data))
        data += blob
    return out + data


def icns(images):
    kinds = {256: b"ic08", 512: b"ic09"}
    body = b"".join(kinds[size] + struct.pack(">I", 8 + len(blob)) + blob for size, blob in images)
    return b"icns" + struct.pack(">I", 8 + len(body)) + body


def write(path, data):
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "wb") as f:
        f.write(data)
    print("wrote", os.path.relpath(path, ROOT))


def main():
    colours = palette()
    write(os.path.join(GAME, "Icon.bmp"), bmp(picture(64, colours)))
    big = png(picture(256, colours))
    write(os.path.join(PACKAGING, "pelmos-world.png"), big)
    write(os.path.join(PACKAGING, "pelmos-world.ico"), ico([(256, big), (48, png(picture(48, colours)))]))
    write(os.path.join(PACKAGING, "pelmos-world.icns"), icns([(256, big), (512, png(picture(512, colours)))]))


if __name__ == "__main__":
    main()
