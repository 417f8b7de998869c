# Writes src/Game/Content/Art/ui.txt (the menus sheet) from shapes and hand-drawn icons: python3 tools/art/ui_art.py
import math, os
PAL = [
 ('.', 'transparent'), ('k', '#1a1c2c'), ('w', '#ffffff'),
 ('c', '#fff4d6'), ('C', '#f2dca8'), ('D', '#c9a46a'), ('E', '#8e6a3c'),   # cream panel
 ('y', '#ffd93d'), ('Y', '#e6a21e'), ('h', '#fff2a0'), ('u', '#9c5c17'),   # yellow
 ('b', '#4fa8ff'), ('B', '#2c6bd1'), ('i', '#a8dcff'),                      # blue
 ('g', '#a3a8b8'), ('G', '#6d7286'), ('l', '#d4d8e2'),                      # gray
 ('n', '#62d24e'), ('N', '#2f8f3c'), ('m', '#b4f070'),                      # green
 ('r', '#e23d3d'), ('R', '#99263c'), ('p', '#ff8a8a'),                      # red
 ('a', '#9a62d8'), ('A', '#5e3898'), ('q', '#c9a0f0'),                      # purple
 ('s', '#3a3f58'), ('S', '#262a3e'),                                        # star off / dark
 ('o', '#f5a040'), ('O', '#c9652c'),
 ('x', '#00000055'),
]
frames = []
def icon(rows):
    return [list(r) for r in rows]
def grid(w, h, ch='.'): return [[ch]*w for _ in range(h)]
def add(name, g, extra=''): frames.append((name, g, extra))

def rounded_box(w, h, outline, hi, body, shade, hi_rows=2, shade_rows=3, r=2):
    g = grid(w, h)
    for y in range(h):
        for x in range(w):
            # corner cut
            dx = min(x, w-1-x); dy = min(y, h-1-y)
            if dx + dy < r - 0: continue
            edge = dx == 0 or dy == 0 or dx + dy == r
            if edge: g[y][x] = outline; continue
            if y <= hi_rows: g[y][x] = hi
            elif y >= h-1-shade_rows: g[y][x] = shade
            else: g[y][x] = body
    return g

# Panel: outline, thin highlight, cream, darker rim at the bottom.
p = rounded_box(24, 24, 'k', 'c', 'c', 'C', hi_rows=1, shade_rows=3, r=3)
for y in range(24):
    for x in range(24):
        if p[y][x] != '.' and p[y][x] != 'k':
            dx = min(x, 23-x); dy = min(y, 23-y)
            if dx == 1 or dy == 1 or dx+dy == 4:
                # The rim stays one colour along the stretched middle of each edge, so slicing shows no seam.
                p[y][x] = 'w' if y < 8 else ('D' if y > 15 else 'c')
add('panel', p)
ins = rounded_box(12, 12, 'E', 'D', 'C', 'C', hi_rows=1, shade_rows=0, r=2)
add('inset', ins)
for name, (o, hi, body, shade) in {
    'button_yellow': ('k', 'h', 'y', 'Y'), 'button_blue': ('k', 'i', 'b', 'B'),
    'button_gray': ('k', 'l', 'g', 'G'), 'button_green': ('k', 'm', 'n', 'N'),
    'button_red': ('k', 'p', 'r', 'R'), 'button_purple': ('k', 'q', 'a', 'A')}.items():
    add(name, rounded_box(16, 16, o, hi, body, shade, hi_rows=2, shade_rows=3, r=2))

ring = grid(16, 16)
for y in range(16):
    for x in range(16):
        dx = min(x, 15-x); dy = min(y, 15-y)
        if dx + dy < 2: continue
        if dx == 0 or dy == 0 or dx + dy == 2: ring[y][x] = 'k'
        elif dx <= 2 or dy <= 2 or dx + dy <= 4: ring[y][x] = 'w'
add('focus_ring', ring)

# The pointer's mark: lighter than the focus ring (a thin white line with a soft edge, no dark outline), so a
# hovered button never looks like the focused one.
hover = grid(16, 16)
for y in range(16):
    for x in range(16):
        dx = min(x, 15-x); dy = min(y, 15-y)
        if dx + dy < 2: continue
        if dx == 0 or dy == 0 or dx + dy == 2: hover[y][x] = 'x'
        elif dx == 1 or dy == 1 or dx + dy == 3: hover[y][x] = 'w'
add('hover_ring', hover)

def star(w, outline, fill, light, dark):
    g = grid(w, w)
    cx = cy = (w-1)/2
    R, r = w*0.5-0.3, w*0.21
    pts = []
    for i in range(10):
        a = -math.pi/2 + i*math.pi/5
        rad = R if i % 2 == 0 else r
        pts.append((cx + rad*math.cos(a), cy + rad*math.sin(a)+0.6))
    def inside(px, py):
        c = False
        for i in range(10):
            x1,y1 = pts[i]; x2,y2 = pts[(i+1)%10]
            if (y1 > py) != (y2 > py) and px < (x2-x1)*(py-y1)/(y2-y1)+x1: c = not c
        return c
    for y in range(w):
        for x in range(w):
            if inside(x, y): g[y][x] = fill
    for y in range(w):
        for x in range(w):
            if g[y][x] == fill and any(not (0<=x+dx<w and 0<=y+dy<w) or g[y+dy][x+dx]=='.' for dx,dy in ((1,0),(-1,0),(0,1),(0,-1))):
                g[y][x] = outline
    for y in range(w):
        for x in range(w):
            if g[y][x] == fill:
                if x < cx-1 and y < cy: g[y][x] = light
                elif y > cy+2: g[y][x] = dark
    return g
STAR = [
".......kk.......",
"......khyk......",
"......khyk......",
".....khyyyk.....",
"kkkkkkhyyyykkkkk",
"khhhhhhyyyyyyyyk",
".khhyyyyyyyyyyk.",
"..kyyyyyyyyyyk..",
"...kyyyyyyyyk...",
"...kyyyyyyyyk...",
"..kyyyyYYyyyyk..",
"..kyyyYkkYyyyk..",
".kyyYkk..kkYyyk.",
".kYkk......kkYk.",
".kk..........kk.",
"................"]
add('star_on', icon(STAR))
add('star_off', icon([r.replace('h','g').replace('y','s').replace('Y','S') for r in STAR]))

def circle(w, outline, fill):
    g = grid(w, w); c = (w-1)/2
    for y in range(w):
        for x in range(w):
            d = math.hypot(x-c, y-c)
            if d <= w/2-0.2: g[y][x] = outline if d > w/2-1.3 else fill
    return g
b = circle(12, 'k', 'r')
for y in (2,3,4,5,6): b[y][5] = b[y][6] = 'w'
b[8][5] = b[8][6] = 'w'
add('badge', b)

add('icon_play', icon([
"................",
"....kk..........",
"....kwk.........",
"....kwwk........",
"....kwwwk.......",
"....kwwwwk......",
"....kwwwwwk.....",
"....kwwwwwwk....",
"....kwwwwwwk....",
"....kwwwwwk.....",
"....kwwwwk......",
"....kwwwk.......",
"....kwwk........",
"....kwk.........",
"....kk..........",
"................"]))
add('icon_levels', icon([
"................",
".kkkkk..kkkkkk..",
".kwwwk..kwwwwk..",
".kwwwk..kwwwwk..",
".kwwwk..kwwwwk..",
".kkkkk..kkkkkk..",
"................",
"................",
".kkkkk..kkkkkk..",
".kwwwk..kwwwwk..",
".kwwwk..kwwwwk..",
".kwwwk..kwwwwk..",
".kkkkk..kkkkkk..",
"................",
"................",
"................"]))
add('icon_shop', icon([
"................",
"kkk.............",
"kwwk............",
".kwkkkkkkkkkkkk.",
".kwwwwwwwwwwwwk.",
".kwwkwwkwwkwwwk.",
"..kwwwwwwwwwwk..",
"..kwwkwwkwwkwk..",
"...kwwwwwwwwk...",
"...kkkkkkkkkk...",
"....kwk....k....",
"....kkkkkkkkk...",
"...kkk....kkk...",
"...kwk....kwk...",
"...kkk....kkk...",
"................"]))
add('icon_settings', icon([
"................",
"......kkkk......",
"..kk..kwwk..kk..",
".kwwkkkwwkkkwwk.",
".kwwwwwwwwwwwwk.",
"..kwwwwkkwwwwk..",
"..kwwwk..kwwwk..",
"kkkwwk....kwwkkk",
"kwwwwk....kwwwwk",
"kkkwwwk..kwwwkkk",
"..kwwwwkkwwwwk..",
".kwwwwwwwwwwwwk.",
".kwwkkkwwkkkwwk.",
"..kk..kwwk..kk..",
"......kkkk......",
"................"]))
add('icon_gift', icon([
"................",
"...kkk....kkk...",
"..kwwwk..kwwwk..",
"..kwkwwkkwwkwk..",
"...kkwwwwwwkk...",
".kkkkkkkkkkkkkk.",
".kwwwwwkkwwwwwk.",
".kwwwwwkkwwwwwk.",
".kkkkkkkkkkkkkk.",
"..kwwwwkkwwwwk..",
"..kwwwwkkwwwwk..",
"..kwwwwkkwwwwk..",
"..kwwwwkkwwwwk..",
"..kwwwwkkwwwwk..",
"..kkkkkkkkkkkk..",
"................"]))
add('icon_trophy', icon([
"................",
"..kkkkkkkkkkkk..",
"kkkwwwwwwwwwwkkk",
"kwkwwwwwwwwwwkwk",
"kwkwwwwwwwwwwkwk",
".kkwwwwwwwwwwkk.",
"...kwwwwwwwwk...",
"....kwwwwwwk....",
".....kkwwkk.....",
"......kwwk......",
"......kwwk......",
".....kwwwwk.....",
"....kkkkkkkk....",
"....kwwwwwwk....",
"....kkkkkkkk....",
"................"]))
add('icon_close', icon([
"................",
"................",
"..kkk......kkk..",
"..kwwk....kwwk..",
"...kwwk..kwwk...",
"....kwwkkwwk....",
".....kwwwwk.....",
"......kwwk......",
"......kwwk......",
".....kwwwwk.....",
"....kwwkkwwk....",
"...kwwk..kwwk...",
"..kwwk....kwwk..",
"..kkk......kkk..",
"................",
"................"]))
add('icon_lock', icon([
"................",
".....kkkkkk.....",
"....kwwwwwwk....",
"...kwwkkkkwwk...",
"...kwk....kwk...",
"...kwk....kwk...",
"..kkkkkkkkkkkk..",
"..kYYYYYYYYYYk..",
"..kYyyyyyyyyYk..",
"..kYyyykkyyyYk..",
"..kYyyykkyyyYk..",
"..kYyyyykyyyYk..",
"..kYyyyyyyyyYk..",
"..kYYYYYYYYYYk..",
"..kkkkkkkkkkkk..",
"................"]))
add('icon_home', icon([
"................",
".......kk.......",
"......kwwk......",
".....kwwwwk.....",
"....kwwwwwwk....",
"...kwwwwwwwwk...",
"..kwwwwwwwwwwk..",
".kkkwwwwwwwwkkk.",
"...kwwwwwwwwk...",
"...kwwkkkkwwk...",
"...kwwk..kwwk...",
"...kwwk..kwwk...",
"...kwwk..kwwk...",
"...kkkk..kkkk...",
"................",
"................"]))

# Logo: "PELMO'S WORLD" in a 5x7 capital font drawn at 2x, two-tone fill, dark outline and a drop shadow.
FONT = {
'P': ["####.","#...#","#...#","####.","#....","#....","#...."],
'E': ["#####","#....","#....","####.","#....","#....","#####"],
'L': ["#....","#....","#....","#....","#....","#....","#####"],
'M': ["#...#","##.##","#.#.#","#.#.#","#...#","#...#","#...#"],
'O': [".###.","#...#","#...#","#...#","#...#","#...#",".###."],
'S': [".####","#....","#....",".###.","....#","....#","####."],
'W': ["#...#","#...#","#...#","#.#.#","#.#.#","##.##","#...#"],
'R': ["####.","#...#","#...#","####.","#.#..","#..#.","#...#"],
'D': ["####.","#...#","#...#","#...#","#...#","#...#","####."],
"'": ["..#..","..#..",".#...",".....",".....",".....","....."],
' ': [".....",".....",".....",".....",".....",".....","....."],
}
def logo(text, scale=2, gap=2):
    widths = [3 if ch == "'" else (3 if ch == ' ' else 5) for ch in text]
    W = sum(w*scale + gap*scale for w in widths) - gap*scale + 6
    H = 7*scale + 7
    g = grid(W, H)
    ox = 3
    fill = set()
    for ch, w in zip(text, widths):
        rows = FONT[ch]
        cols = range(1, 4) if ch == "'" else range(5)
        for ry, row in enumerate(rows):
            for i, cx in enumerate(cols):
                if ch == ' ' or row[cx] != '#': continue
                for sy in range(scale):
                    for sx in range(scale):
                        fill.add((ox + i*scale + sx, 2 + ry*scale + sy))
        ox += w*scale + gap*scale
    # shadow two pixels down-right, outline around fill
    for (x, y) in fill:
        for dx in range(-1, 2):
            for dy in range(-1, 2):
                g[y+dy][x+dx] = 'k'
    for (x, y) in fill:
        for dx in range(0, 3):
            for dy in range(0, 4):
                X, Y = x+dx, y+dy
                if 0 <= X < W and 0 <= Y < H and g[Y][X] == '.': g[Y][X] = 'S'
    for (x, y) in fill:
        g[y][x] = 'h' if y < 2 + 2 else ('y' if y < 2 + 4*scale else 'o')
    return g
add('logo', logo("PELMO'S WORLD"))

BORDERS = {'panel': '8,8,8,8', 'inset': '4,4,4,4'}
out = ["# Generated by tools/art/ui_art.py: do not edit by hand; change the script and run python3 tools/art/ui_art.py.",
       "# The menus: 9-slice panels and buttons (borders are set where the sheet is loaded), stars, the badge,",
       "# menu icons and the title logo. Dark outlines as everywhere else in the game.", "palette"]
for ch, col in PAL: out.append(f"{ch} {col}")
for name, g, _ in frames:
    out.append("")
    out.append(f"frame {name} {len(g[0])}x{len(g)}")
    out += [''.join(r) for r in g]
open(os.path.join(os.path.dirname(os.path.abspath(__file__)), '../../src/Game/Content/Art/ui.txt'), 'w').write('\n'.join(out) + '\n')
print(len(frames), 'frames; logo', len(frames[-1][1][0]), 'x', len(frames[-1][1]))
