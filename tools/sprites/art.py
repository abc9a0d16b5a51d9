"""Shared drawing helpers and palette for the Scuffle sprite generator.

Every sprite is a small hand-written SVG built from basic shapes. The
generator scripts in this folder write the SVG files and the manifest
under src/Scuffle.Game/content/sprites/.
"""

OUT = "#2b2440"      # ink outline used by every sprite
SW = 3               # default outline width (px) for fighter-scale art

# Palette: (base, shadow, light)
PAL = {
    "skin":   ("#ffd3ad", "#eaa67f", "#fff0e0"),
    "blue":   ("#3d8bff", "#2459c9", "#9cc6ff"),
    "red":    ("#ff4d4d", "#c42c38", "#ffa3a0"),
    "green":  ("#4cc76a", "#2f8f4c", "#a6f0b4"),
    "yellow": ("#ffc93d", "#e0962a", "#fff0a8"),
    "purple": ("#9a64ea", "#6a3fb8", "#cfb1ff"),
    "orange": ("#ff8e3c", "#d4612a", "#ffc59a"),
    "teal":   ("#2ec4b6", "#1c8c86", "#9ff0e6"),
    "pink":   ("#ff8fc4", "#d9609c", "#ffd0e6"),
    "steel":  ("#b8c3d6", "#7f8aa3", "#eef3fb"),
    "iron":   ("#6b7287", "#474d61", "#9aa2b8"),
    "gold":   ("#ffd45a", "#d19a22", "#fff3b8"),
    "brown":  ("#a8703f", "#774a26", "#d9a374"),
    "wood":   ("#c98c52", "#93602f", "#eebd8a"),
    "denim":  ("#5f7fb3", "#435c8a", "#9db5dc"),
    "olive":  ("#8a9a4a", "#5f6d2c", "#c3d18a"),
    "khaki":  ("#d8b878", "#a88a4e", "#f3dfae"),
    "dark":   ("#3f3a52", "#27233a", "#6c6585"),
    "white":  ("#fbfbff", "#d6d8e6", "#ffffff"),
    "black":  ("#2b2440", "#1a1528", "#4a4360"),
    "grass":  ("#5bd068", "#36a04a", "#a4f0a0"),
    "dirt":   ("#b57a4a", "#8a5631", "#d9a070"),
    "stone":  ("#9aa0b4", "#6e7389", "#c9cedc"),
    "fire":   ("#ff7a2a", "#e0421e", "#ffd34a"),
    "poison": ("#9be04a", "#5fa83a", "#d8ff9a"),
}


def c(name, i=0):
    return PAL[name][i]


def _a(**kw):
    parts = []
    for k, v in kw.items():
        if v is None:
            continue
        k = k.rstrip("_").replace("_", "-")
        parts.append(f'{k}="{v}"')
    return " ".join(parts)


def _style(fill, stroke, sw, extra):
    d = dict(fill=fill)
    if stroke:
        d.update(stroke=stroke, stroke_width=sw, stroke_linejoin="round", stroke_linecap="round")
    d.update(extra)
    return d


def rect(x, y, w, h, fill, rx=0, stroke=OUT, sw=SW, **kw):
    return f'<rect {_a(x=x, y=y, width=w, height=h, rx=rx or None, **_style(fill, stroke, sw, kw))}/>'


def circle(cx, cy, r, fill, stroke=OUT, sw=SW, **kw):
    return f'<circle {_a(cx=cx, cy=cy, r=r, **_style(fill, stroke, sw, kw))}/>'


def ellipse(cx, cy, rx, ry, fill, stroke=OUT, sw=SW, **kw):
    return f'<ellipse {_a(cx=cx, cy=cy, rx=rx, ry=ry, **_style(fill, stroke, sw, kw))}/>'


def path(d, fill, stroke=OUT, sw=SW, **kw):
    return f'<path {_a(d=d, **_style(fill, stroke, sw, kw))}/>'


def poly(points, fill, stroke=OUT, sw=SW, **kw):
    pts = " ".join(f"{x},{y}" for x, y in points)
    return f'<polygon {_a(points=pts, **_style(fill, stroke, sw, kw))}/>'


def line(x1, y1, x2, y2, stroke=OUT, sw=SW, **kw):
    return f'<line {_a(x1=x1, y1=y1, x2=x2, y2=y2, stroke=stroke, stroke_width=sw, stroke_linecap="round", **kw)}/>'


def hl(shape_fn, *args, opacity=0.45, color="#ffffff", **kw):
    """Unstroked highlight / shade shape."""
    return shape_fn(*args, color, stroke=None, fill_opacity=opacity, **kw)


def group(items, transform=None, **kw):
    return f'<g {_a(transform=transform, **kw)}>' + "".join(items) + "</g>"


def lingrad(id_, stops, x1=0, y1=0, x2=0, y2=1):
    s = "".join(f'<stop offset="{o}" stop-color="{col}"/>' for o, col in stops)
    return f'<linearGradient id="{id_}" x1="{x1}" y1="{y1}" x2="{x2}" y2="{y2}">{s}</linearGradient>'


def svg(w, h, items, defs=None):
    d = f"<defs>{''.join(defs)}</defs>" if defs else ""
    body = "\n  ".join(items)
    return (f'<svg xmlns="http://www.w3.org/2000/svg" width="{w}" height="{h}" '
            f'viewBox="0 0 {w} {h}">\n  {d}{body}\n</svg>\n')


class Sheet:
    """Collects sprites and their manifest entries."""

    def __init__(self):
        self.sprites = {}   # id -> (svg text, meta)

    def add(self, sid, w, h, items, pivot=(0.5, 0.5), ppu=100, tags=None, defs=None, **extra):
        assert sid not in self.sprites, sid
        meta = {"ppu": ppu, "pivot": [round(pivot[0], 3), round(pivot[1], 3)], "size": [w, h]}
        if tags:
            meta["tags"] = list(tags)
        for k, v in extra.items():
            meta[k] = v
        self.sprites[sid] = (svg(w, h, items, defs), meta)

    def px_pivot(self, sid, x, y):
        """Pivot given in pixels from the top-left corner."""
        raise NotImplementedError


def frac(w, h, x, y):
    """Convert a pixel point (from the top-left) to a manifest fraction (y from the bottom)."""
    return (round(x / w, 3), round((h - y) / h, 3))
