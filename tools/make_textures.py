#!/usr/bin/env python3
"""Draws every picture of the game into assets/Textures as PNG, and the game's icon into assets/Icons.

Bright, soft and friendly: saturated colours on pale grounds, rounded shapes, big pictures a child
who cannot read yet understands, a dark outline around what must stand out. Everything is drawn from
scratch with Pillow (Debian's python3-pil) at four times the size and scaled down, so edges are
smooth. Texts on pictures use the game's own font (assets/fonts/game-font.ttf, cut by
tools/cut_font.py), so only ASCII and kana may appear in them. The same run always writes the same
files. docs/assets.md lists every picture with its size.

Run from anywhere: python3 tools/make_textures.py
"""
import math
import pathlib
import sys

from PIL import Image, ImageDraw, ImageFont

REPO = pathlib.Path(__file__).resolve().parent.parent
OUT = REPO / "assets" / "Textures"
ICONS = REPO / "assets" / "Icons"
FONT = REPO / "assets" / "fonts" / "game-font.ttf"
SS = 4  # drawing scale: pictures are drawn this much larger and scaled down

INK = (60, 40, 90, 255)          # the dark outline, as the UI text outline
WHITE = (255, 255, 255, 255)
CREAM = (255, 248, 228, 255)
SKY = (189, 230, 255, 255)
SKY_DEEP = (120, 196, 255, 255)
GRASS = (126, 217, 87, 255)
GRASS_DEEP = (86, 180, 70, 255)
SUN = (255, 216, 77, 255)
CORAL = (255, 127, 107, 255)
ORANGE = (255, 166, 70, 255)
YELLOW = (255, 216, 77, 255)
GOLD = (255, 196, 40, 255)
GREEN = (110, 205, 90, 255)
BLUE = (79, 179, 255, 255)
PURPLE = (169, 139, 255, 255)
PINK = (255, 158, 199, 255)
RED = (240, 80, 90, 255)
BROWN = (150, 95, 60, 255)
TAN = (230, 175, 110, 255)
SKIN = (255, 222, 196, 255)
BLUSH = (255, 160, 160, 255)
GREY = (150, 150, 175, 255)

# The two children: Tipsa wears coral and orange and has pigtails; Korbo wears sky blue and a cap.
CHARACTER = {
    "Tipsa": {"main": (255, 140, 90, 255), "light": (255, 190, 150, 255), "dark": (225, 95, 60, 255)},
    "Korbo": {"main": (70, 170, 255, 255), "light": (150, 210, 255, 255), "dark": (40, 120, 215, 255)},
}


def shade(colour, factor):
    """Lighter above 1, darker below 1."""
    r, g, b, a = colour
    if factor >= 1:
        return tuple(int(c + (255 - c) * (factor - 1)) for c in (r, g, b)) + (a,)
    return tuple(int(c * factor) for c in (r, g, b)) + (a,)


def alpha(colour, a):
    return colour[:3] + (a,)


class Picture:
    """A picture of w x h pixels; every coordinate below is in those pixels, y downwards."""

    def __init__(self, w, h, background=(0, 0, 0, 0)):
        self.w, self.h = w, h
        self.img = Image.new("RGBA", (w * SS, h * SS), background)
        self.d = ImageDraw.Draw(self.img)

    @staticmethod
    def s(values):
        return [v * SS for v in values]

    # Translucent shapes go on their own layer and are blended in.
    def blended(self, draw):
        layer = Image.new("RGBA", self.img.size, (0, 0, 0, 0))
        draw(ImageDraw.Draw(layer))
        self.img.alpha_composite(layer)

    def ellipse(self, box, fill, outline=None, width=0):
        self._shape(lambda d: d.ellipse(self.s(box), fill=fill, outline=outline, width=int(width * SS)), fill, outline)

    def circle(self, cx, cy, r, fill, outline=None, width=0):
        self.ellipse((cx - r, cy - r, cx + r, cy + r), fill, outline, width)

    def rounded(self, box, radius, fill, outline=None, width=0):
        self._shape(lambda d: d.rounded_rectangle(self.s(box), radius=radius * SS, fill=fill, outline=outline, width=int(width * SS)), fill, outline)

    def polygon(self, points, fill, outline=None, width=0):
        flat = [v * SS for p in points for v in p]
        if outline is not None and width:
            self.line(list(points) + [points[0]], outline, width)
        self._shape(lambda d: d.polygon(flat, fill=fill), fill, None)

    def line(self, points, colour, width):
        """A thick line with round ends and joints."""
        flat = [v * SS for p in points for v in p]
        def draw(d):
            d.line(flat, fill=colour, width=int(width * SS), joint="curve")
            for x, y in points:
                r = width * SS / 2
                d.ellipse((x * SS - r, y * SS - r, x * SS + r, y * SS + r), fill=colour)
        self._shape(draw, colour, None)

    def arc(self, box, start, end, colour, width):
        self._shape(lambda d: d.arc(self.s(box), start, end, fill=colour, width=int(width * SS)), colour, None)

    def pieslice(self, box, start, end, fill):
        self._shape(lambda d: d.pieslice(self.s(box), start, end, fill=fill), fill, None)

    def _shape(self, draw, fill, outline):
        translucent = any(c is not None and c[3] < 255 for c in (fill, outline))
        if translucent:
            self.blended(draw)
        else:
            draw(self.d)

    def text(self, cx, cy, text, size, fill=WHITE, outline=INK, stroke=None):
        font = ImageFont.truetype(str(FONT), int(size * SS))
        stroke = size * 0.12 if stroke is None else stroke
        self.d.text((cx * SS, cy * SS), text, font=font, fill=fill, anchor="mm",
                    stroke_width=int(stroke * SS), stroke_fill=outline)

    def vertical_gradient(self, box, top, bottom, radius=0):
        x0, y0, x1, y1 = box
        band = Image.new("RGBA", (1, 256))
        for i in range(256):
            t = i / 255
            band.putpixel((0, i), tuple(int(top[k] + (bottom[k] - top[k]) * t) for k in range(4)))
        size = (int((x1 - x0) * SS), int((y1 - y0) * SS))
        band = band.resize(size, Image.BILINEAR)
        mask = Image.new("L", size, 0)
        ImageDraw.Draw(mask).rounded_rectangle((0, 0, size[0] - 1, size[1] - 1), radius=radius * SS, fill=255)
        self.img.paste(band, (int(x0 * SS), int(y0 * SS)), mask)

    def save(self, name):
        out = self.picture()
        OUT.mkdir(parents=True, exist_ok=True)
        out.save(OUT / f"{name}.png", optimize=True)
        return out

    def picture(self):
        return self.img.resize((self.w, self.h), Image.LANCZOS)


# ---------------------------------------------------------------- shared pieces

def glossy_panel(p, box, radius, colour, border=WHITE, edge=None):
    """A soft, raised panel: a darker lip below, the face, a white rim and a gloss across the top."""
    x0, y0, x1, y1 = box
    lip = max(2, (y1 - y0) * 0.06)
    p.rounded((x0, y0 + lip, x1, y1), radius, shade(colour, 0.75))
    p.rounded((x0, y0, x1, y1 - lip), radius, colour)
    rim = max(2, min(x1 - x0, y1 - y0) * 0.035)
    p.rounded((x0 + rim, y0 + rim, x1 - rim, y1 - lip - rim), max(1, radius - rim), None, border if edge is None else edge, rim)
    gloss_h = (y1 - lip - y0) * 0.42
    p.rounded((x0 + rim * 2.5, y0 + rim * 2.5, x1 - rim * 2.5, y0 + rim * 2.5 + gloss_h), max(1, radius - rim * 2.5), (255, 255, 255, 70))


def round_button(p, cx, cy, r, colour):
    """A round, raised button face."""
    p.circle(cx, cy + r * 0.06, r, shade(colour, 0.72))
    p.circle(cx, cy, r * 0.97, colour)
    p.circle(cx, cy, r * 0.9, None, WHITE, r * 0.05)
    p.ellipse((cx - r * 0.62, cy - r * 0.8, cx + r * 0.62, cy - r * 0.18), (255, 255, 255, 70))


def star_points(cx, cy, outer, inner, points=5, turn=-90):
    result = []
    for i in range(points * 2):
        r = outer if i % 2 == 0 else inner
        a = math.radians(turn + i * 180 / points)
        result.append((cx + r * math.cos(a), cy + r * math.sin(a)))
    return result


def star(p, cx, cy, r, colour, outline=INK):
    pts = star_points(cx, cy, r, r * 0.5)
    p.line(pts + [pts[0]], outline, r * 0.16)
    p.polygon(pts, colour)
    p.polygon(star_points(cx - r * 0.08, cy - r * 0.1, r * 0.45, r * 0.22), shade(colour, 1.35))


def heart(p, cx, cy, size, colour, outline=INK):
    r = size * 0.27
    pts = []
    for i in range(64):
        t = i / 64 * 2 * math.pi
        x = 16 * math.sin(t) ** 3
        y = -(13 * math.cos(t) - 5 * math.cos(2 * t) - 2 * math.cos(3 * t) - math.cos(4 * t))
        pts.append((cx + x * size / 34, cy + y * size / 34 - size * 0.04))
    if outline is not None:
        p.line(pts + [pts[0]], outline, size * 0.07)
    p.polygon(pts, colour)
    p.ellipse((cx - r * 1.3, cy - r * 1.25, cx - r * 0.35, cy - r * 0.55), (255, 255, 255, 150))


def arrow(p, tail, head, colour, width, outline=None):
    """A fat arrow with a round tail, from tail to head."""
    (x0, y0), (x1, y1) = tail, head
    ang = math.atan2(y1 - y0, x1 - x0)
    hl = width * 1.5
    bx, by = x1 - hl * math.cos(ang), y1 - hl * math.sin(ang)
    wing = width * 1.25
    tip = [(x1, y1), (bx + wing * math.sin(ang), by - wing * math.cos(ang)), (bx - wing * math.sin(ang), by + wing * math.cos(ang))]
    if outline is not None:
        p.line([(x0, y0), (bx, by)], outline, width * 1.5)
        p.line(tip + [tip[0]], outline, width * 0.5)
    p.line([(x0, y0), (bx + width * 0.2 * math.cos(ang), by + width * 0.2 * math.sin(ang))], colour, width)
    p.polygon(tip, colour)
    p.line(tip + [tip[0]], colour, width * 0.18)


def curved_arrow(p, cx, cy, r, start, end, colour, width, outline=None):
    """An arrow along a circle from angle start to end (degrees, clockwise on screen)."""
    pts = []
    steps = 40
    for i in range(steps + 1):
        a = math.radians(start + (end - start) * i / steps)
        pts.append((cx + r * math.cos(a), cy + r * math.sin(a)))
    direction = 1 if end > start else -1
    a = math.radians(end)
    tx, ty = -math.sin(a) * direction, math.cos(a) * direction
    hx, hy = pts[-1]
    tip = (hx + tx * width * 1.3, hy + ty * width * 1.3)
    nx, ny = math.cos(a), math.sin(a)
    wing = width * 1.1
    head = [tip, (hx + nx * wing, hy + ny * wing), (hx - nx * wing, hy - ny * wing)]
    if outline is not None:
        p.line(pts, outline, width * 1.5)
        p.line(head + [head[0]], outline, width * 0.5)
    p.line(pts, colour, width)
    p.polygon(head, colour)
    p.line(head + [head[0]], colour, width * 0.2)


def cloud(p, cx, cy, w, colour=WHITE):
    for dx, dy, r in ((-0.3, 0.05, 0.22), (0.0, -0.1, 0.3), (0.3, 0.05, 0.22), (0.0, 0.12, 0.2)):
        p.circle(cx + dx * w, cy + dy * w, r * w, colour)
    p.rounded((cx - 0.5 * w, cy, cx + 0.5 * w, cy + 0.27 * w), 0.13 * w, colour)


def face(p, who, cx, cy, r):
    """A child's head: Tipsa with brown pigtails and orange bobbles, Korbo with a blue cap."""
    look = CHARACTER[who]
    hair = (120, 75, 50, 255)
    out = r * 0.07
    if who == "Tipsa":
        for side in (-1, 1):
            px = cx + side * r * 1.02
            p.circle(px, cy + r * 0.15, r * 0.38 + out, INK)
            p.circle(px, cy + r * 0.15, r * 0.38, hair)
            p.circle(cx + side * r * 0.82, cy - r * 0.2, r * 0.17 + out, INK)
            p.circle(cx + side * r * 0.82, cy - r * 0.2, r * 0.17, look["main"])
    p.circle(cx, cy, r + out, INK)
    p.circle(cx, cy, r, SKIN)
    if who == "Tipsa":
        p.pieslice((cx - r, cy - r, cx + r, cy + r), 180, 360, hair)
        p.ellipse((cx - r * 0.95, cy - r * 0.25, cx + r * 0.95, cy + r * 0.1), SKIN)
        for i in range(3):
            x = cx - r * 0.55 + i * r * 0.55
            p.ellipse((x - r * 0.32, cy - r * 0.55, x + r * 0.32, cy - r * 0.05), hair)
        p.circle(cx + r * 0.82, cy - r * 0.2, r * 0.17, look["main"])
    else:
        p.pieslice((cx - r * 1.02, cy - r * 1.05, cx + r * 1.02, cy + r * 0.95), 180, 360, look["main"])
        p.rounded((cx - r * 1.05, cy - r * 0.2, cx + r * 1.35, cy + r * 0.02), r * 0.11, look["dark"])
        p.circle(cx, cy - r * 1.02, r * 0.13, look["light"])
        p.ellipse((cx - r * 0.45, cy - r * 0.8, cx - r * 0.05, cy - r * 0.45), look["light"])
    eye_y = cy + r * 0.22
    for side in (-1, 1):
        ex = cx + side * r * 0.36
        p.ellipse((ex - r * 0.1, eye_y - r * 0.15, ex + r * 0.1, eye_y + r * 0.15), INK)
        p.circle(ex + r * 0.03, eye_y - r * 0.06, r * 0.04, WHITE)
        p.ellipse((cx + side * r * 0.62 - r * 0.15, cy + r * 0.45, cx + side * r * 0.62 + r * 0.15, cy + r * 0.6), alpha(BLUSH, 200))
    p.arc((cx - r * 0.25, cy + r * 0.3, cx + r * 0.25, cy + r * 0.72), 20, 160, INK, r * 0.07)


def figure(p, cx, cy, h, pose, colour=WHITE):
    """A round-limbed figure h tall whose feet rest near cy + h/2, in one of the button poses."""
    u = h / 10
    joints = {
        "jump": {"head": (0, -3.6), "neck": (0, -2.4), "hip": (0, 0.6),
                 "arms": [[(0, -2.1), (-1.6, -3.4), (-2.3, -4.6)], [(0, -2.1), (1.6, -3.4), (2.3, -4.6)]],
                 "legs": [[(0, 0.6), (-1.4, 2.1), (-1.1, 3.9)], [(0, 0.6), (1.5, 1.7), (2.4, 3.2)]]},
        "crouch": {"head": (0.4, -0.6), "neck": (0.2, 0.4), "hip": (-0.6, 2.6),
                   "arms": [[(0.1, 0.7), (1.5, 1.8), (2.0, 3.0)], [(0.1, 0.7), (-0.6, 2.0), (0.8, 3.0)]],
                   "legs": [[(-0.6, 2.6), (1.4, 2.8), (0.9, 4.6)], [(-0.6, 2.6), (-1.8, 3.5), (-1.2, 4.7)]]},
        "sneak": {"head": (1.2, -2.9), "neck": (0.8, -1.7), "hip": (-0.4, 1.0),
                  "arms": [[(0.6, -1.4), (2.0, -1.0), (2.7, -1.9)], [(0.6, -1.4), (1.4, -0.1), (2.4, -0.5)]],
                  "legs": [[(-0.4, 1.0), (1.2, 2.3), (1.6, 4.1)], [(-0.4, 1.0), (-1.5, 2.6), (-2.6, 3.6)]]},
    }[pose]
    at = lambda v: (cx + v[0] * u, cy + v[1] * u)
    limb = u * 1.0
    for chain in joints["arms"] + joints["legs"]:
        p.line([at(v) for v in chain], colour, limb)
    p.line([at(joints["neck"]), at(joints["hip"])], colour, u * 1.7)
    hx, hy = at(joints["head"])
    p.circle(hx, hy, u * 1.15, colour)


# ---------------------------------------------------------------- items of the requests

def item(p, name, cx, cy, s):
    """Draws one requested item, about s wide, centred on (cx, cy)."""
    o = s * 0.035
    k = s / 2
    if name == "apple":
        p.line([(cx, cy - k * 0.55), (cx + k * 0.1, cy - k * 0.9)], BROWN, k * 0.1)
        p.ellipse((cx + k * 0.1, cy - k * 0.95, cx + k * 0.55, cy - k * 0.65), GREEN, INK, o)
        p.circle(cx - k * 0.28, cy + k * 0.05, k * 0.55, RED, INK, o)
        p.circle(cx + k * 0.28, cy + k * 0.05, k * 0.55, RED, INK, o)
        p.ellipse((cx - k * 0.75, cy - k * 0.4, cx + k * 0.75, cy + k * 0.65), RED)
        p.ellipse((cx - k * 0.5, cy - k * 0.35, cx - k * 0.2, cy - k * 0.05), (255, 255, 255, 160))
    elif name == "banana":
        # A crescent: along a lower circle one way, back along a higher one.
        outer, inner = [], []
        for i in range(33):
            a = math.radians(200 + 140 * i / 32)
            outer.append((cx + k * 0.95 * math.cos(a), cy - k * 0.75 - k * 0.95 * math.sin(a) * 1.0))
        for i in range(33):
            a = math.radians(340 - 140 * i / 32)
            inner.append((cx + k * 0.8 * math.cos(a), cy - k * 0.95 - k * 0.8 * math.sin(a) * 0.75))
        pts = outer + inner
        p.polygon(pts, YELLOW, INK, o)
        p.line([outer[-1], (outer[-1][0] + k * 0.12, outer[-1][1] - k * 0.12)], BROWN, k * 0.12)
        p.circle(outer[0][0], outer[0][1], k * 0.05, BROWN)
    elif name == "carrot":
        for dx in (-0.25, 0, 0.25):
            p.line([(cx, cy - k * 0.5), (cx + dx * k * 1.6, cy - k * 1.0)], GREEN_LEAF, k * 0.16)
        pts = [(cx - k * 0.42, cy - k * 0.5), (cx + k * 0.42, cy - k * 0.5), (cx, cy + k * 0.95)]
        p.polygon(pts, ORANGE, INK, o)
        for i in range(3):
            y = cy - k * 0.2 + i * k * 0.3
            p.line([(cx - k * 0.2 + i * k * 0.04, y), (cx + k * 0.05, y)], shade(ORANGE, 0.8), k * 0.05)
    elif name == "bread":
        p.rounded((cx - k * 0.95, cy - k * 0.55, cx + k * 0.95, cy + k * 0.55), k * 0.45, TAN, INK, o)
        p.rounded((cx - k * 0.85, cy - k * 0.48, cx + k * 0.85, cy + k * 0.1), k * 0.35, shade(TAN, 1.15))
        for i in range(3):
            x = cx - k * 0.45 + i * k * 0.45
            p.line([(x - k * 0.12, cy - k * 0.1), (x + k * 0.12, cy - k * 0.35)], shade(TAN, 0.75), k * 0.07)
    elif name == "milk":
        p.polygon([(cx - k * 0.5, cy - k * 0.5), (cx, cy - k * 0.95), (cx + k * 0.5, cy - k * 0.5)], WHITE, INK, o)
        p.rounded((cx - k * 0.5, cy - k * 0.5, cx + k * 0.5, cy + k * 0.95), k * 0.08, WHITE, INK, o)
        p.rounded((cx - k * 0.5 + o, cy - k * 0.05, cx + k * 0.5 - o, cy + k * 0.55), 0, BLUE)
        p.circle(cx, cy + k * 0.25, k * 0.18, WHITE)
    elif name == "fish":
        p.polygon([(cx + k * 0.5, cy), (cx + k * 1.0, cy - k * 0.45), (cx + k * 1.0, cy + k * 0.45)], shade(BLUE, 0.85), INK, o)
        p.ellipse((cx - k * 0.95, cy - k * 0.5, cx + k * 0.65, cy + k * 0.5), BLUE, INK, o)
        p.circle(cx - k * 0.5, cy - k * 0.1, k * 0.12, WHITE, INK, o * 0.8)
        p.circle(cx - k * 0.5, cy - k * 0.1, k * 0.05, INK)
        p.arc((cx - k * 0.3, cy - k * 0.4, cx + k * 0.1, cy + k * 0.4), 300, 60, shade(BLUE, 0.75), k * 0.06)
    elif name == "cheese":
        pts = [(cx - k * 0.9, cy + k * 0.6), (cx + k * 0.9, cy + k * 0.6), (cx + k * 0.9, cy - k * 0.1), (cx - k * 0.9, cy - k * 0.1)]
        p.polygon(pts, YELLOW, INK, o)
        p.polygon([(cx - k * 0.9, cy - k * 0.1), (cx + k * 0.9, cy - k * 0.1), (cx + k * 0.6, cy - k * 0.7)], shade(YELLOW, 1.2), INK, o)
        for hx, hy, hr in ((-0.5, 0.25, 0.14), (0.1, 0.35, 0.1), (0.55, 0.15, 0.16)):
            p.circle(cx + hx * k, cy + hy * k, hr * k, shade(YELLOW, 0.8))
    elif name == "egg":
        p.ellipse((cx - k * 0.62, cy - k * 0.85, cx + k * 0.62, cy + k * 0.8), CREAM, INK, o)
        p.ellipse((cx - k * 0.35, cy - k * 0.6, cx - k * 0.1, cy - k * 0.25), WHITE)
    elif name == "watermelon":
        box = (cx - k * 1.0, cy - k * 0.9, cx + k * 1.0, cy + k * 0.9)
        p.pieslice(box, 0, 180, INK)
        p.pieslice((box[0] + o, box[1] + o, box[2] - o, box[3] - o), 0, 180, GREEN)
        p.pieslice((box[0] + k * 0.15, box[1] + k * 0.15, box[2] - k * 0.15, box[3] - k * 0.15), 0, 180, RED)
        for sx, sy in ((-0.45, 0.2), (0.0, 0.35), (0.45, 0.2), (-0.2, 0.55), (0.25, 0.55)):
            p.ellipse((cx + sx * k - k * 0.05, cy + sy * k - k * 0.08, cx + sx * k + k * 0.05, cy + sy * k + k * 0.08), INK)
        p.line([(cx - k * 1.0, cy), (cx + k * 1.0, cy)], INK, o)
    elif name == "cake":
        p.rounded((cx - k * 0.8, cy - k * 0.1, cx + k * 0.8, cy + k * 0.75), k * 0.12, (255, 230, 190, 255), INK, o)
        p.rounded((cx - k * 0.8, cy - k * 0.3, cx + k * 0.8, cy + k * 0.05), k * 0.12, WHITE, INK, o)
        p.rounded((cx - k * 0.8, cy + k * 0.25, cx + k * 0.8, cy + k * 0.38), 0, PINK)
        p.circle(cx, cy - k * 0.55, k * 0.25, RED, INK, o)
        p.line([(cx, cy - k * 0.78), (cx + k * 0.1, cy - k * 0.9)], GREEN_LEAF, k * 0.08)
    elif name == "flower":
        p.line([(cx, cy), (cx, cy + k * 0.95)], GREEN_LEAF, k * 0.12)
        p.ellipse((cx, cy + k * 0.35, cx + k * 0.45, cy + k * 0.6), GREEN_LEAF)
        for i in range(6):
            a = math.radians(i * 60)
            p.circle(cx + math.cos(a) * k * 0.42, cy - k * 0.15 + math.sin(a) * k * 0.42, k * 0.28, PINK, INK, o)
        p.circle(cx, cy - k * 0.15, k * 0.25, YELLOW, INK, o)
    elif name == "ball":
        box = (cx - k * 0.85, cy - k * 0.85, cx + k * 0.85, cy + k * 0.85)
        for i, colour in enumerate((RED, WHITE, BLUE, WHITE, YELLOW, WHITE)):
            p.pieslice(box, -90 + i * 60, -30 + i * 60, colour)
        p.circle(cx, cy, k * 0.85, None, INK, o)
        p.circle(cx, cy, k * 0.12, WHITE, INK, o * 0.7)
    elif name == "book":
        p.rounded((cx - k * 0.85, cy - k * 0.7, cx + k * 0.85, cy + k * 0.7), k * 0.1, GREEN, INK, o)
        p.rounded((cx - k * 0.7, cy - k * 0.6, cx + k * 0.75, cy + k * 0.6), k * 0.05, CREAM)
        p.rounded((cx - k * 0.85, cy - k * 0.7, cx - k * 0.55, cy + k * 0.7), k * 0.08, shade(GREEN, 0.8), INK, o)
        star(p, cx + k * 0.1, cy - k * 0.05, k * 0.35, YELLOW)
    elif name == "cup":
        p.arc((cx + k * 0.25, cy - k * 0.45, cx + k * 0.95, cy + k * 0.35), 270, 90, INK, k * 0.22)
        p.arc((cx + k * 0.25, cy - k * 0.45, cx + k * 0.95, cy + k * 0.35), 270, 90, ORANGE, k * 0.13)
        p.rounded((cx - k * 0.7, cy - k * 0.6, cx + k * 0.55, cy + k * 0.7), k * 0.2, ORANGE, INK, o)
        p.ellipse((cx - k * 0.6, cy - k * 0.65, cx + k * 0.45, cy - k * 0.4), (150, 95, 60, 255), INK, o)
        heart(p, cx - k * 0.08, cy + k * 0.1, k * 0.55, WHITE, None)
    elif name == "hat":
        p.ellipse((cx - k * 1.0, cy + k * 0.05, cx + k * 1.0, cy + k * 0.6), YELLOW, INK, o)
        p.pieslice((cx - k * 0.55, cy - k * 0.7, cx + k * 0.55, cy + k * 0.7), 180, 360, YELLOW)
        p.arc((cx - k * 0.55, cy - k * 0.7, cx + k * 0.55, cy + k * 0.7), 180, 360, INK, o)
        p.rounded((cx - k * 0.55, cy - k * 0.12, cx + k * 0.55, cy + k * 0.1), k * 0.05, RED)
        p.circle(cx + k * 0.35, cy - k * 0.08, k * 0.16, PINK, INK, o * 0.8)
    elif name == "key":
        p.circle(cx - k * 0.45, cy, k * 0.42, GOLD, INK, o)
        p.circle(cx - k * 0.45, cy, k * 0.16, WHITE, INK, o)
        p.rounded((cx - k * 0.1, cy - k * 0.12, cx + k * 0.95, cy + k * 0.12), k * 0.08, GOLD, INK, o)
        p.rounded((cx + k * 0.5, cy, cx + k * 0.68, cy + k * 0.42), k * 0.05, GOLD, INK, o)
        p.rounded((cx + k * 0.78, cy, cx + k * 0.95, cy + k * 0.32), k * 0.05, GOLD, INK, o)
    elif name == "teddy bear":
        for side in (-1, 1):
            p.circle(cx + side * k * 0.42, cy - k * 0.55, k * 0.2, BROWN, INK, o)
            p.circle(cx + side * k * 0.55, cy + k * 0.55, k * 0.22, BROWN, INK, o)
        p.ellipse((cx - k * 0.48, cy + k * 0.05, cx + k * 0.48, cy + k * 0.95), BROWN, INK, o)
        p.ellipse((cx - k * 0.25, cy + k * 0.3, cx + k * 0.25, cy + k * 0.75), TAN)
        p.circle(cx, cy - k * 0.25, k * 0.45, BROWN, INK, o)
        p.ellipse((cx - k * 0.2, cy - k * 0.2, cx + k * 0.2, cy + k * 0.05), TAN)
        p.circle(cx, cy - k * 0.15, k * 0.06, INK)
        for side in (-1, 1):
            p.circle(cx + side * k * 0.18, cy - k * 0.35, k * 0.06, INK)
    elif name == "umbrella":
        p.line([(cx, cy - k * 0.2), (cx, cy + k * 0.7)], INK, k * 0.1)
        p.arc((cx - k * 0.3, cy + k * 0.5, cx, cy + k * 0.9), 0, 180, INK, k * 0.1)
        p.pieslice((cx - k * 0.95, cy - k * 0.9, cx + k * 0.95, cy + k * 0.5), 180, 360, INK)
        p.pieslice((cx - k * 0.95 + o, cy - k * 0.9 + o, cx + k * 0.95 - o, cy + k * 0.5 - o), 180, 360, PURPLE)
        p.pieslice((cx - k * 0.32, cy - k * 0.9 + o, cx + k * 0.32, cy + k * 0.5 - o), 180, 360, PINK)
        for i in range(4):
            x = cx - k * 0.71 + i * k * 0.475
            p.circle(x, cy - k * 0.2, k * 0.24, WHITE)
        p.circle(cx, cy - k * 0.92, k * 0.07, INK)
    elif name == "sock":
        pts = [(cx - k * 0.35, cy - k * 0.9), (cx + k * 0.25, cy - k * 0.9), (cx + k * 0.25, cy + k * 0.2),
               (cx + k * 0.9, cy + k * 0.35), (cx + k * 0.9, cy + k * 0.85), (cx - k * 0.35, cy + k * 0.85)]
        p.line(pts + [pts[0]], INK, o * 2)
        p.polygon(pts, RED)
        for i in range(3):
            y = cy - k * 0.75 + i * k * 0.3
            p.rounded((cx - k * 0.35, y, cx + k * 0.25, y + k * 0.13), 0, WHITE)
        p.circle(cx + k * 0.75, cy + k * 0.6, k * 0.18, WHITE)
    elif name == "star":
        star(p, cx, cy + k * 0.05, k * 0.95, YELLOW)
    else:
        raise ValueError(f"no drawing for the item '{name}'")


GREEN_LEAF = (70, 180, 80, 255)

# The item each stage asks for; stages put the same thing in the course (docs/assets.md).
REQUESTS = {
    "Tipsa": ["apple", "banana", "carrot", "bread", "milk", "fish", "cheese", "egg", "watermelon", "cake"],
    "Korbo": ["flower", "ball", "book", "cup", "hat", "key", "teddy bear", "umbrella", "sock", "star"],
}


# ---------------------------------------------------------------- the pictures

def landscape(p, box, hills=True):
    """Sky, sun, clouds and rolling hills filling box."""
    x0, y0, x1, y1 = box
    w, h = x1 - x0, y1 - y0
    p.vertical_gradient(box, SKY_DEEP, SKY)
    p.circle(x1 - w * 0.12, y0 + h * 0.22, min(w, h) * 0.13, (255, 240, 150, 120))
    p.circle(x1 - w * 0.12, y0 + h * 0.22, min(w, h) * 0.09, SUN)
    cloud(p, x0 + w * 0.18, y0 + h * 0.2, min(w, h) * 0.28)
    cloud(p, x0 + w * 0.62, y0 + h * 0.12, min(w, h) * 0.2)
    if hills:
        p.ellipse((x0 - w * 0.2, y1 - h * 0.28, x0 + w * 0.7, y1 + h * 0.4), GRASS_DEEP)
        p.ellipse((x0 + w * 0.35, y1 - h * 0.22, x1 + w * 0.25, y1 + h * 0.45), GRASS)


def stage_button_face(name, who):
    p = Picture(256, 256)
    look = CHARACTER[who]
    glossy_panel(p, (8, 8, 248, 248), 60, look["main"])
    if who == "Tipsa":
        for x, y in ((44, 200), (212, 200)):
            for i in range(5):
                a = math.radians(i * 72 - 90)
                p.circle(x + 12 * math.cos(a), y + 12 * math.sin(a), 8, look["light"])
            p.circle(x, y, 6, YELLOW)
    else:
        for x, y in ((44, 200), (212, 200)):
            p.polygon(star_points(x, y, 18, 8), look["light"])
    p.save(name)


def title_logo(p, cx, cy, size):
    p.text(cx, cy - size * 0.55, "Little", size * 0.8, YELLOW, INK, size * 0.1)
    p.text(cx, cy + size * 0.35, "Errands", size, WHITE, INK, size * 0.12)


def title_yoko():
    p = Picture(1024, 256)
    landscape(p, (0, 0, 1024, 256))
    face(p, "Tipsa", 140, 150, 72)
    face(p, "Korbo", 884, 150, 72)
    title_logo(p, 512, 130, 96)
    p.save("TitleYoko")


def title_tate():
    p = Picture(1024, 1024)
    landscape(p, (0, 0, 1024, 1024))
    title_logo(p, 512, 330, 190)
    face(p, "Tipsa", 300, 760, 150)
    face(p, "Korbo", 724, 760, 150)
    heart(p, 512, 640, 90, PINK)
    p.save("TitleTate")


def title_character_button(who):
    p = Picture(512, 256)
    look = CHARACTER[who]
    glossy_panel(p, (8, 8, 504, 248), 70, look["main"])
    face(p, who, 150, 132, 78)
    p.text(360, 130, who, 78, WHITE, INK, 9)
    p.save(f"ButtonTitle{who}")


def stage_select_title(who, tate):
    look = CHARACTER[who]
    if tate:
        p = Picture(1024, 700)
        glossy_panel(p, (20, 20, 1004, 680), 110, look["light"], edge=look["main"])
        face(p, who, 512, 270, 170)
        p.text(512, 560, who, 150, WHITE, INK, 16)
        for x, y in ((120, 130), (904, 130), (150, 560), (874, 560)):
            p.polygon(star_points(x, y, 40, 18), YELLOW)
    else:
        p = Picture(1024, 250)
        glossy_panel(p, (12, 12, 1012, 238), 90, look["light"], edge=look["main"])
        face(p, who, 160, 128, 80)
        p.text(560, 122, who, 130, WHITE, INK, 14)
        for x, y in ((870, 70), (940, 170), (330, 60)):
            p.polygon(star_points(x, y, 26, 12), YELLOW)
    p.save(f"StageSelectTitle{who}({'Tate' if tate else 'Yoko'})")


def pill_button(name, w, h, colour, icon, label=None):
    p = Picture(w, h)
    glossy_panel(p, (3, 3, w - 3, h - 3), (h - 6) / 2, colour)
    icon(p, h * 0.55, h * 0.46, h * 0.32)
    if label:
        p.text(w * 0.58, h * 0.44, label, h * 0.42, WHITE, INK, h * 0.06)
    p.save(name)


def question_icon(p, cx, cy, r):
    p.circle(cx, cy, r, WHITE, INK, r * 0.12)
    p.text(cx, cy + r * 0.05, "?", r * 1.5, PURPLE, PURPLE, 0)


def shield_icon(p, cx, cy, r):
    pts = [(cx - r * 0.8, cy - r * 0.75), (cx, cy - r), (cx + r * 0.8, cy - r * 0.75), (cx + r * 0.7, cy + r * 0.3), (cx, cy + r), (cx - r * 0.7, cy + r * 0.3)]
    p.polygon(pts, WHITE, INK, r * 0.12)
    p.line([(cx - r * 0.35, cy), (cx - r * 0.05, cy + r * 0.3), (cx + r * 0.4, cy - r * 0.3)], GREEN, r * 0.2)


def reset_icon(p, cx, cy, r):
    p.circle(cx, cy, r * 1.05, WHITE)
    curved_arrow(p, cx, cy, r * 0.6, -60, 220, RED, r * 0.25)


def close_button():
    p = Picture(128, 128)
    round_button(p, 64, 62, 58, CORAL)
    p.line([(42, 40), (86, 84)], WHITE, 15)
    p.line([(86, 40), (42, 84)], WHITE, 15)
    p.save("ButtonClose")


def back_button():
    p = Picture(128, 128)
    round_button(p, 64, 62, 58, ORANGE)
    arrow(p, (92, 62), (30, 62), WHITE, 16)
    p.save("ButtonBack")


def lock_mark():
    p = Picture(128, 128)
    p.arc((34, 14, 94, 82), 180, 360, INK, 20)
    p.arc((36, 16, 92, 80), 180, 360, GREY, 11)
    p.line([(39, 48), (39, 60)], INK, 20)
    p.line([(89, 48), (89, 60)], INK, 20)
    p.line([(39, 48), (39, 60)], GREY, 11)
    p.line([(89, 48), (89, 60)], GREY, 11)
    p.rounded((18, 54, 110, 120), 18, GOLD, INK, 6)
    p.rounded((26, 60, 102, 80), 10, (255, 225, 120, 255))
    p.circle(64, 88, 10, INK)
    p.line([(64, 90), (64, 106)], INK, 9)
    p.save("Lock")


def clear_mark():
    p = Picture(128, 128)
    star(p, 64, 68, 58, GOLD)
    p.line([(40, 66), (58, 84), (90, 48)], INK, 19)
    p.line([(40, 66), (58, 84), (90, 48)], WHITE, 11)
    p.save("ClearMark")


def go_mark():
    p = Picture(256, 256)
    pts = [(92, 56), (92, 200), (206, 128)]
    p.line(pts + [pts[0]], INK, 34)
    p.polygon(pts, WHITE)
    p.line(pts + [pts[0]], WHITE, 18)
    p.save("ButtonGo")


def request_picture(who, index):
    p = Picture(512, 512)
    ground = (255, 244, 200, 255) if who == "Tipsa" else (255, 228, 240, 255)
    p.rounded((6, 6, 506, 506), 90, ground)
    bubble = (40, 40, 472, 420)
    p.polygon([(110, 390), (90, 490), (200, 400)], WHITE, INK, 10)
    p.ellipse(bubble, WHITE, INK, 10)
    p.polygon([(112, 380), (96, 478), (196, 392)], WHITE)
    item(p, REQUESTS[who][index], 256, 235, 270)
    for x, y in ((420, 450), (470, 400)):
        heart(p, x, y, 44, PINK)
    p.save(f"Onegai{who}{index:02d}")


def stick_base():
    p = Picture(256, 256)
    p.circle(128, 128, 124, (255, 255, 255, 90))
    p.circle(128, 128, 118, None, (255, 255, 255, 220), 8)
    p.circle(128, 128, 62, None, (255, 255, 255, 120), 5)
    for a in range(0, 360, 90):
        r = math.radians(a)
        tip = (128 + 104 * math.cos(r), 128 + 104 * math.sin(r))
        side = math.radians(a + 90)
        base = (128 + 80 * math.cos(r), 128 + 80 * math.sin(r))
        pts = [tip, (base[0] + 18 * math.cos(side), base[1] + 18 * math.sin(side)), (base[0] - 18 * math.cos(side), base[1] - 18 * math.sin(side))]
        p.polygon(pts, (255, 255, 255, 230))
    p.save("StickBase")


def stick_knob():
    p = Picture(256, 256)
    p.circle(128, 136, 118, (0, 0, 0, 50))
    p.circle(128, 128, 116, INK)
    steps = 24
    for i in range(steps):
        t = i / (steps - 1)
        colour = tuple(int(a + (b - a) * t) for a, b in zip((255, 176, 50, 255), (255, 240, 160, 255)))
        r = 108 * (1 - t * 0.75)
        p.circle(128 - 30 * t, 128 - 34 * t, r, colour)
    p.ellipse((70, 44, 150, 92), (255, 255, 255, 150))
    p.save("StickKnob")


def action_button(name, colour, decorate):
    p = Picture(256, 256)
    round_button(p, 128, 124, 118, colour)
    decorate(p)
    p.save(name)


def jump_decoration(p):
    arrow(p, (196, 150), (196, 62), YELLOW, 18, INK)
    figure(p, 112, 138, 130, "jump")


def crouch_decoration(p):
    p.rounded((50, 58, 206, 74), 8, YELLOW, INK, 4)
    arrow(p, (200, 96), (200, 168), YELLOW, 16, INK)
    figure(p, 110, 136, 110, "crouch")


def sneak_decoration(p):
    figure(p, 120, 112, 130, "sneak")
    for x, y in ((72, 194), (106, 202), (142, 194), (176, 202)):
        p.ellipse((x - 10, y - 6, x + 10, y + 6), (255, 255, 255, 210))


def heart_picture():
    p = Picture(128, 128)
    heart(p, 64, 66, 112, (255, 90, 120, 255))
    p.save("Heart")


def continue_button():
    """The green pill whose face is the retry arrow, in a white disc at the left; the caption sits to its right."""
    p = Picture(512, 144)
    glossy_panel(p, (6, 6, 506, 138), 62, GREEN)
    p.circle(74, 68, 56, WHITE, INK, 5)
    curved_arrow(p, 74, 68, 30, 200, 470, ORANGE, 13, INK)
    p.save("ButtonContinue")


def speaker(p, cx, cy, r, colour):
    """A loudspeaker facing right: a box and a cone."""
    pts = [(cx - r * 0.75, cy - r * 0.32), (cx - r * 0.3, cy - r * 0.32), (cx + r * 0.2, cy - r * 0.8),
           (cx + r * 0.2, cy + r * 0.8), (cx - r * 0.3, cy + r * 0.32), (cx - r * 0.75, cy + r * 0.32)]
    p.polygon(pts, colour, INK, r * 0.12)


def sound_button(name, on):
    p = Picture(128, 128)
    round_button(p, 64, 62, 58, BLUE if on else GREY)
    speaker(p, 54, 62, 34, WHITE)
    if on:
        for i, radius in enumerate((16, 30)):
            p.arc((66 - radius, 62 - radius, 66 + radius, 62 + radius), -50, 50, WHITE, 7 - i)
    else:
        p.line([(78, 46), (104, 78)], RED, 11)
        p.line([(104, 46), (78, 78)], RED, 11)
    p.save(name)


def item_picture(name):
    """One asked-for item alone on a white disc, for the messages and the reminder beside the hearts."""
    p = Picture(256, 256)
    p.circle(128, 132, 118, (0, 0, 0, 40))
    p.circle(128, 126, 116, WHITE, INK, 6)
    item(p, name, 128, 132, 170)
    p.save("Item" + "".join(word.capitalize() for word in name.split()))


def tick_mark():
    """The green tick on the reminder while the child carries the asked item."""
    p = Picture(128, 128)
    p.circle(64, 64, 58, GREEN, WHITE, 8)
    p.line([(36, 64), (56, 86), (94, 42)], INK, 22)
    p.line([(36, 64), (56, 86), (94, 42)], WHITE, 13)
    p.save("Tick")


def unsaved_mark():
    """For the grown-up, in a corner of the menus while progress is not saved: a disk with a warning on it."""
    p = Picture(128, 128)
    p.rounded((10, 10, 104, 104), 14, (90, 110, 160, 255), INK, 6)
    p.rounded((30, 14, 84, 44), 4, (215, 225, 240, 255))
    p.rounded((64, 18, 76, 40), 2, (90, 110, 160, 255))
    p.rounded((24, 60, 90, 100), 6, WHITE)
    p.circle(94, 94, 30, RED, WHITE, 6)
    p.line([(94, 78), (94, 96)], WHITE, 10)
    p.circle(94, 109, 5.5, WHITE)
    p.save("UnsavedMark")


def result_card(name, ground, draw, caption, caption_colour, caption_y=840):
    p = Picture(1024, 1024)
    p.rounded((40, 40, 984, 984), 180, alpha(INK, 235))
    p.rounded((56, 56, 968, 968), 166, ground)
    draw(p)
    p.text(512, caption_y, caption, 120, caption_colour, INK, 14)
    p.save(name)


def game_over_art(p):
    """The cloud and its words in the upper two thirds: the game lays the Continue button over the rest."""
    cloud(p, 512, 290, 460, (230, 235, 250, 255))
    eye_y = 326
    for side in (-1, 1):
        p.arc((512 + side * 80 - 28, eye_y - 18, 512 + side * 80 + 28, eye_y + 18), 200, 340, INK, 12)
    p.arc((467, 368, 557, 430), 200, 340, INK, 12)
    for x, y in ((320, 500), (430, 535), (595, 520), (705, 495)):
        p.polygon([(x, y - 32), (x - 16, y), (x + 16, y)], BLUE)
        p.circle(x, y + 2, 16, BLUE)


def stage_clear_art(p):
    for i in range(12):
        a = math.radians(i * 30)
        p.line([(512 + 250 * math.cos(a), 430 + 250 * math.sin(a)), (512 + 340 * math.cos(a), 430 + 340 * math.sin(a))], YELLOW, 20)
    star(p, 512, 440, 260, GOLD)
    for side in (-1, 1):
        p.circle(512 + side * 70, 430, 20, INK)
        p.ellipse((512 + side * 125 - 34, 480, 512 + side * 125 + 34, 510), alpha(BLUSH, 220))
    p.pieslice((452, 450, 572, 560), 0, 180, INK)
    p.pieslice((476, 500, 548, 552), 0, 180, (255, 120, 120, 255))


def game_clear_art(p):
    colours = (RED, ORANGE, YELLOW, GREEN, BLUE, PURPLE)
    for i, colour in enumerate(colours):
        r = 420 - i * 34
        p.arc((512 - r, 560 - r, 512 + r, 560 + r), 180, 360, colour, 34)
    p.rounded((392, 620, 632, 680), 20, BROWN, INK, 8)
    p.rounded((452, 540, 572, 630), 10, GOLD, INK, 8)
    p.arc((282, 270, 402, 430), 90, 270, INK, 30)
    p.arc((622, 270, 742, 430), 270, 90, INK, 30)
    p.arc((282, 270, 402, 430), 90, 270, GOLD, 16)
    p.arc((622, 270, 742, 430), 270, 90, GOLD, 16)
    p.pieslice((322, 120, 702, 600), 0, 180, INK)
    p.rounded((322, 230, 702, 370), 0, INK)
    p.pieslice((336, 134, 688, 586), 0, 180, GOLD)
    p.rounded((336, 244, 688, 362), 0, GOLD)
    star(p, 512, 340, 70, (255, 240, 150, 255))
    for i, (x, y) in enumerate(((160, 200), (860, 180), (220, 520), (820, 520), (120, 380), (900, 360), (400, 140), (640, 130))):
        colour = colours[i % len(colours)]
        p.rounded((x - 14, y - 24, x + 14, y + 24), 8, colour)


def how_to_use():
    p = Picture(1024, 1024, CREAM)
    # Touch: a phone with the stick on the left, the three buttons on the right and a swipe.
    p.rounded((60, 40, 964, 520), 60, (255, 236, 200, 255))
    p.rounded((120, 90, 904, 470), 50, INK)
    p.rounded((140, 110, 884, 450), 36, SKY)
    p.ellipse((150, 330, 874, 420), GRASS)
    p.rounded((140, 370, 884, 450), 36, GRASS)
    p.circle(250, 350, 70, (255, 255, 255, 110))
    p.circle(250, 350, 66, None, WHITE, 6)
    p.circle(280, 335, 34, YELLOW, INK, 5)
    figure_badge(p, 760, 350, GREEN, "jump", 46)
    figure_badge(p, 840, 270, BLUE, "crouch", 34)
    figure_badge(p, 680, 420, PURPLE, "sneak", 34)
    hand(p, 300, 380)
    arrow(p, (430, 200), (600, 200), ORANGE, 16, INK)
    arrow(p, (600, 240), (430, 240), ORANGE, 16, INK)
    hand(p, 520, 250)
    p.text(250, 478, "いどう", 50)
    p.text(515, 155, "カメラ", 50)
    # Keyboard: arrows or WASD move, Space jumps, C crouches, Shift sneaks, the mouse turns the camera.
    p.rounded((60, 560, 964, 990), 60, (230, 240, 255, 255))
    for letter, x, y, angle in (("W", 200, 620, -90), ("A", 110, 705, 180), ("S", 200, 705, 90), ("D", 290, 705, 0)):
        key(p, x, y, 80, "")
        r = math.radians(angle)
        arrow(p, (x - 20 * math.cos(r), y - 4 - 20 * math.sin(r)), (x + 24 * math.cos(r), y - 4 + 24 * math.sin(r)), INK, 9)
        p.text(x + 26, y + 20, letter, 22, INK, WHITE, 0)
    p.text(200, 800, "いどう", 46)
    for x, label, w, colour, pose, caption in ((440, "Space", 190, GREEN, "jump", "ジャンプ"),
                                               (650, "C", 80, BLUE, "crouch", "しゃがむ"),
                                               (850, "Shift", 150, PURPLE, "sneak", "しのびあし")):
        key(p, x, 630, w, label, 44)
        figure_badge(p, x, 745, colour, pose, 48)
        p.text(x, 838, caption, 40)
    mouse(p, 150, 910)
    arrow(p, (205, 920), (285, 920), ORANGE, 12, INK)
    p.text(370, 922, "カメラ", 44)
    key(p, 620, 922, 110, "Esc", 40)
    p.text(770, 924, "もどる", 44)
    p.save("HowToUse")


def hand(p, x, y):
    p.ellipse((x - 28, y, x + 28, y + 60), SKIN, INK, 5)
    p.rounded((x - 12, y - 48, x + 12, y + 20), 12, SKIN, INK, 5)
    p.rounded((x - 9, y - 45, x + 9, y + 14), 9, SKIN)


def key(p, cx, cy, w, label, size=54):
    p.rounded((cx - w / 2, cy - 36, cx + w / 2, cy + 44), 16, shade(GREY, 0.8))
    p.rounded((cx - w / 2, cy - 40, cx + w / 2, cy + 34), 16, WHITE, INK, 5)
    if label:
        p.text(cx, cy - 3, label, size, INK, WHITE, 0)


def figure_badge(p, cx, cy, colour, pose, r):
    round_button(p, cx, cy, r, colour)
    figure(p, cx, cy + r * 0.04, r * 1.25, pose)


def mouse(p, cx, cy):
    p.rounded((cx - 40, cy - 60, cx + 40, cy + 60), 40, WHITE, INK, 6)
    p.line([(cx, cy - 58), (cx, cy - 10)], INK, 5)
    p.line([(cx - 38, cy - 10), (cx + 38, cy - 10)], INK, 5)
    p.pieslice((cx - 34, cy - 54, cx + 2, cy - 14), 180, 270, ORANGE)


# ---------------------------------------------------------------- the game's icon

# The sizes each system asks for: the Linux menus' hicolor theme and the window, the Windows program's
# .ico, the macOS app's .icns.
ICON_SIZES = (16, 24, 32, 48, 64, 128, 256, 512)
ICO_SIZES = (16, 24, 32, 48, 64, 128, 256)
ICNS_SIZES = (16, 32, 64, 128, 256, 512, 1024)


def app_icon(size, inset):
    """Both children's faces on a tile of the title's meadow. Small sizes leave out the sky's clouds
    and sun and draw the faces larger, so two faces still read at 16 pixels. inset is the share of
    the picture left clear around the tile (macOS draws its icons smaller than their picture)."""
    p = Picture(size, size)
    small = size < 64
    m = size * inset
    tile = (m, m, size - m, size - m)
    w = size - 2 * m
    p.vertical_gradient(tile, SKY_DEEP, SKY, radius=w * 0.22)
    if not small:
        p.circle(m + w * 0.8, m + w * 0.2, w * 0.09, SUN)
        cloud(p, m + w * 0.28, m + w * 0.2, w * 0.22)
    # The hills, kept inside the tile's rounded corners by drawing them on a layer cut to the tile.
    hills = Picture(size, size)
    hills.ellipse((m - w * 0.25, m + w * 0.62, m + w * 0.75, m + w * 1.3), GRASS_DEEP)
    hills.ellipse((m + w * 0.3, m + w * 0.68, m + w * 1.3, m + w * 1.35), GRASS)
    mask = Image.new("L", p.img.size, 0)
    ImageDraw.Draw(mask).rounded_rectangle([v * SS for v in tile], radius=w * 0.22 * SS, fill=255)
    p.img.paste(hills.img, (0, 0), Image.composite(hills.img, Image.new("RGBA", p.img.size), mask).getchannel("A"))
    r = w * (0.2 if small else 0.17)
    y = m + w * (0.6 if small else 0.62)
    face(p, "Tipsa", m + w * 0.3, y, r)
    face(p, "Korbo", m + w * 0.7, y, r)
    if not small:
        heart(p, m + w * 0.5, m + w * 0.33, w * 0.13, PINK)
    return p.picture()


def icons():
    """assets/Icons: little-errands-N.png for each of ICON_SIZES, the .ico and the .icns."""
    ICONS.mkdir(parents=True, exist_ok=True)
    flat = {n: app_icon(n, 0.03) for n in sorted(set(ICON_SIZES + ICO_SIZES))}
    for n in ICON_SIZES:
        flat[n].save(ICONS / f"little-errands-{n}.png", optimize=True)
    largest = flat[ICO_SIZES[-1]]
    largest.save(ICONS / "little-errands.ico", sizes=[(n, n) for n in ICO_SIZES],
                 append_images=[flat[n] for n in ICO_SIZES[:-1]])
    mac = [app_icon(n, 0.1) for n in ICNS_SIZES]
    mac[-1].save(ICONS / "little-errands.icns", append_images=mac[:-1])


def main():
    if not FONT.exists():
        sys.exit(f"make_textures: {FONT} is missing; run tools/cut_font.py first.")
    for who in CHARACTER:
        stage_button_face(f"ButtonStageSelect{who}", who)
        stage_select_title(who, tate=False)
        stage_select_title(who, tate=True)
        title_character_button(who)
        for index in range(10):
            request_picture(who, index)
        for name in REQUESTS[who]:
            item_picture(name)
    title_yoko()
    title_tate()
    pill_button("ButtonHowToUse", 256, 64, PURPLE, question_icon, "あそびかた")
    how_to_use()
    close_button()
    pill_button("ButtonPrivacyPolicy", 256, 64, (120, 140, 190, 255), shield_icon, "プライバシー")
    back_button()
    sound_button("ButtonSoundOn", True)
    sound_button("ButtonSoundOff", False)
    tick_mark()
    unsaved_mark()
    pill_button("ButtonReset", 256, 80, CORAL, reset_icon, "リセット")
    lock_mark()
    clear_mark()
    go_mark()
    stick_base()
    stick_knob()
    action_button("ButtonJump", GREEN, jump_decoration)
    action_button("ButtonCrouch", BLUE, crouch_decoration)
    action_button("ButtonSneak", PURPLE, sneak_decoration)
    heart_picture()
    continue_button()
    result_card("GameOver", (200, 215, 240, 255), game_over_art, "ざんねん", WHITE, caption_y=650)
    result_card("StageClear", (255, 240, 190, 255), stage_clear_art, "やったね！", YELLOW)
    result_card("GameClear", (255, 225, 240, 255), game_clear_art, "ぜんぶクリア！", YELLOW)
    icons()
    print(f"make_textures: {len(list(OUT.glob('*.png')))} pictures in {OUT.relative_to(REPO)}, "
          f"{len(list(ICONS.iterdir()))} icon files in {ICONS.relative_to(REPO)}", file=sys.stderr)


if __name__ == "__main__":
    main()
