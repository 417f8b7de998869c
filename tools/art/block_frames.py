"""Frames shared by every theme's tile sheet: the rotating block's spin and a broken brick's chip.

Imported by theme_art.py; run alone it prints the frames for a sheet in the hills colours.
A frame is a list of equal-length strings, one character a pixel, in the colours of Content/Art/Palettes/game.txt.
"""


def rotating_frames(face, light, dark, mark):
    """Four frames of a block spinning about its vertical axis: full face, narrowing, edge-on, widening."""
    frames = []
    for half in (7, 5, 1, 5):
        rows = []
        for y in range(16):
            row = ""
            for x in range(16):
                dx = abs(x - 7.5)
                inside = dx <= half + 0.5
                if not inside:
                    row += "."
                elif y in (0, 15) or dx > half - 0.5:
                    row += "k"
                elif half == 1:
                    row += light if x < 8 else dark
                elif y == 1 or (x < 8 and dx > half - 1.5):
                    row += light
                elif y == 14 or (x >= 8 and dx > half - 1.5):
                    row += dark
                else:
                    row += face
            rows.append(row)
        if half >= 5:
            # A diamond mark on the face, squeezed with it.
            for y in range(5, 11):
                w = 2 - abs(y - 7.5) + 0.5
                span = max(0, int(round(w * half / 7)))
                r = list(rows[y])
                for x in range(8 - span, 8 + span):
                    if 0 <= x < 16 and r[x] == face:
                        r[x] = mark
                rows[y] = "".join(r)
        frames.append(rows)
    return frames


def brick_piece(face, mortar):
    """A 6x6 chip of brick with an outline, tumbling as a particle."""
    return [
        ".kkkk.",
        "k" + face * 3 + mortar + "k",
        "k" + face * 2 + mortar + face + "k",
        "k" + mortar * 4 + "k",
        "k" + face + mortar + face * 2 + "k",
        ".kkkk.",
    ]


def frame_text(name, rows):
    return f"frame {name} {len(rows[0])}x{len(rows)}\n" + "\n".join(rows) + "\n"


def block_frames_text(face, light, dark, mark, brick_face, brick_mortar):
    out = [frame_text(f"rotate{i + 1}", f) for i, f in enumerate(rotating_frames(face, light, dark, mark))]
    out.append(frame_text("brick_piece", brick_piece(brick_face, brick_mortar)))
    return "\n".join(out)


if __name__ == "__main__":
    print(block_frames_text("o", "h", "O", "y", "q", "Q"))
