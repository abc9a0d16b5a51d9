"""Fighter wardrobe: heads, faces, tops, legs and feet.

Geometry shared by all pieces (pixels, ppu 100, facing right):
- head canvas 80x80, skull circle centre (40,46) r 25, neck at (40,72)
- top canvas 60x64, body block x 8..52, y 4..58; waist pivot (30,58)
- leg canvas 26x56, hip pivot (13,5), ankle at (13,52)
- foot canvas 36x20, ankle pivot (12,5), toe pointing right
"""
from art import *

HW = HH = 80
HCX, HCY, HR = 40, 46, 25
HEAD_PIVOT = frac(HW, HH, 40, 72)


def skull(skin="skin", ear=True):
    s = [circle(HCX, HCY, HR, c(skin))]
    s.append(hl(ellipse, 33, 36, 10, 7, opacity=0.35, transform="rotate(-25 33 36)"))
    s.append(hl(path, f"M 22 58 Q 40 76 62 60 Q 44 70 22 58 Z", color=c(skin, 1), opacity=0.6))
    if ear:
        s.append(circle(29, 49, 6, c(skin)))
        s.append(hl(circle, 29, 49, 2.5, color=c(skin, 1), opacity=0.9))
    return s


def eyes(y=45):
    return [ellipse(48, y, 3.4, 4.8, OUT, stroke=None), ellipse(59, y, 3.4, 4.8, OUT, stroke=None),
            circle(49.2, y - 2, 1.3, "#ffffff", stroke=None), circle(60.2, y - 2, 1.3, "#ffffff", stroke=None)]


def normal_face(y=45):
    return eyes(y) + [
        path(f"M 50 {y+11} Q 55 {y+15} 60 {y+10}", "none", sw=2.5),
        hl(ellipse, 62, y + 8, 4, 2.5, color="#ff7d9a", opacity=0.55),
    ]


def hurt_face(y=45):
    # skin patch hides the normal eyes, then squeezed eyes and an open "ouch" mouth
    return [
        ellipse(54, y + 4, 14, 12, c("skin"), stroke=None),
        path(f"M 44 {y-4} L 51 {y} L 44 {y+4}", "none", sw=2.8),
        path(f"M 63 {y-4} L 56 {y} L 63 {y+4}", "none", sw=2.8),
        ellipse(54, y + 11, 4, 3.2, "#a8324a", sw=2),
        path(f"M 40 {y-9} l 3 -4 M 45 {y-11} l 0 -5", "none", stroke="#7fb2ff", sw=2),
        circle(68, y - 6, 3, "#9fd8ff", stroke=OUT, sw=1.5),
    ]


def add_heads(S):
    P = dict(pivot=HEAD_PIVOT)

    # 1 spiky hair
    h = skull()
    h.append(path("M 16 46 Q 12 22 30 16 L 28 6 L 40 14 L 46 3 L 52 15 L 64 9 L 60 22 Q 70 28 66 40 "
                  "Q 56 28 42 30 Q 30 30 24 44 Z", c("orange")))
    h.append(hl(path, "M 30 18 L 40 16 L 46 8 L 48 18 Z", opacity=0.4))
    S.add("head_01", HW, HH, h + normal_face(), **P, tags=["head", "spiky hair"])

    # 2 baseball cap
    h = skull()
    h.append(path("M 16 44 Q 14 16 42 16 Q 64 16 66 36 L 78 38 Q 80 44 70 44 L 18 46 Z", c("green")))
    h.append(path("M 62 36 L 78 38 Q 80 44 70 44 L 60 43 Z", c("green", 1)))
    h.append(hl(path, "M 26 26 Q 36 18 48 20 Q 36 24 30 32 Z", opacity=0.45))
    h.append(circle(40, 16, 3, c("green", 1), sw=2))
    S.add("head_02", HW, HH, h + normal_face(), **P, tags=["head", "cap"])

    # 3 bun hair with headband
    h = skull()
    h.append(circle(24, 18, 10, c("purple")))
    h.append(path("M 15 50 Q 12 22 38 19 Q 62 18 66 38 Q 50 30 34 33 Q 22 36 22 50 Z", c("purple")))
    h.append(path("M 16 36 Q 40 24 66 34 L 66 40 Q 40 30 17 43 Z", c("yellow"), sw=2.5))
    h.append(hl(path, "M 28 24 Q 40 20 52 22 Q 40 26 32 30 Z", opacity=0.4))
    S.add("head_03", HW, HH, h + normal_face(), **P, tags=["head", "bun hair"])

    # 4 motorbike helmet, face hidden behind the visor
    h = [path("M 14 52 Q 10 14 42 12 Q 70 12 70 42 L 70 62 Q 70 72 58 72 L 24 72 Q 14 70 14 52 Z", c("yellow"))]
    h.append(path("M 38 34 L 68 34 Q 72 36 72 44 L 72 52 Q 72 56 66 56 L 42 56 Q 36 56 36 48 Z", c("dark"), sw=2.5))
    h.append(hl(path, "M 44 38 L 64 38 L 58 44 L 42 44 Z", opacity=0.35))
    h.append(path("M 14 52 Q 40 58 38 34", "none", sw=2.5))
    h.append(rect(20, 22, 14, 5, c("red"), rx=2.5, sw=2, transform="rotate(-20 27 24)"))
    h.append(hl(ellipse, 30, 24, 10, 6, opacity=0.45, transform="rotate(-30 30 24)"))
    S.add("head_04", HW, HH, h, **P, tags=["head", "helmet", "masked"])

    # 5 robot head
    h = [line(40, 16, 40, 6, sw=3), circle(40, 6, 4.5, c("red"))]
    h.append(rect(15, 18, 52, 50, c("steel"), rx=12))
    h.append(rect(11, 34, 8, 18, c("iron"), rx=3, sw=2.5))
    h.append(rect(36, 30, 32, 18, c("dark"), rx=8, sw=2.5))
    h.append(circle(53, 39, 5, "#6cf7ff", stroke=None))
    h.append(circle(63, 39, 3, "#6cf7ff", stroke=None, fill_opacity=0.8))
    h.append(hl(circle, 52, 37, 2, opacity=0.9))
    h.append(rect(42, 54, 20, 6, c("iron"), rx=3, sw=2))
    h.append(path("M 47 54 L 47 60 M 52 54 L 52 60 M 57 54 L 57 60", "none", sw=1.5))
    h.append(hl(rect, 20, 22, 16, 6, opacity=0.5, rx=3))
    h.append(rect(36, 68, 10, 6, c("iron"), sw=2))
    S.add("head_05", HW, HH, h, **P, tags=["head", "robot", "masked"])

    # 6 ninja mask, only the eyes show
    h = skull(skin="dark", ear=False)
    h.append(path("M 24 40 Q 44 33 68 40 L 68 50 Q 44 45 24 50 Z", c("skin"), sw=2))
    h.append(ellipse(50, 45, 3, 3.4, OUT, stroke=None))
    h.append(ellipse(60, 45, 3, 3.4, OUT, stroke=None))
    h.append(path("M 44 40 L 54 42 M 64 40 L 56 42", "none", sw=2.2))
    h.append(path("M 18 36 Q 42 28 66 34 L 66 38 Q 42 32 18 42 Z", c("red"), sw=2))
    h.append(path("M 18 38 Q 6 34 2 42 Q 8 40 12 44 Q 6 50 4 56 Q 14 48 20 44 Z", c("red"), sw=2))
    S.add("head_06", HW, HH, h, **P, tags=["head", "ninja", "masked"])

    # 7 cat-ear hood with a cat mask
    hood, dk, lt = PAL["pink"]
    h = [poly([(16, 32), (18, 6), (36, 22)], hood), poly([(46, 22), (64, 6), (66, 34)], hood),
         poly([(20, 28), (21, 13), (31, 22)], lt, stroke=None), poly([(51, 22), (61, 13), (62, 28)], lt, stroke=None)]
    h.append(path("M 12 54 Q 8 18 42 18 Q 74 18 72 52 Q 72 74 42 74 Q 12 74 12 54 Z", hood))
    h.append(ellipse(46, 49, 21, 18, c("white"), sw=2.5))
    h.append(ellipse(40, 46, 4, 5, OUT, stroke=None))
    h.append(ellipse(54, 46, 4, 5, OUT, stroke=None))
    h.append(circle(41, 44, 1.5, "#fff", stroke=None))
    h.append(circle(55, 44, 1.5, "#fff", stroke=None))
    h.append(poly([(44, 53), (50, 53), (47, 56)], dk, sw=1.5))
    h.append(path("M 47 56 Q 44 60 41 58 M 47 56 Q 50 60 53 58", "none", sw=1.8))
    h.append(path("M 30 52 L 20 50 M 30 56 L 20 58 M 62 52 L 72 50 M 62 56 L 72 58", "none", sw=1.5))
    h.append(hl(ellipse, 28, 30, 9, 5, opacity=0.4, transform="rotate(-30 28 30)"))
    S.add("head_07", HW, HH, h, **P, tags=["head", "cat hood", "masked"])

    # 8 knight helm with plume
    h = [path("M 26 14 Q 20 2 8 4 Q 16 8 14 18 Q 4 16 2 24 Q 12 22 18 28 Z", c("red"), sw=2.5)]
    h.append(path("M 14 50 Q 12 16 42 14 Q 70 14 70 44 L 70 70 L 14 70 Z", c("steel")))
    h.append(path("M 42 14 L 42 70", "none", sw=2))
    h.append(rect(46, 38, 24, 5, OUT, stroke=None, rx=2))
    h.append(path("M 52 50 L 52 62 M 58 50 L 58 62 M 64 50 L 64 62", "none", sw=2.5))
    h.append(hl(path, "M 20 40 Q 20 22 36 18 Q 26 28 26 42 Z", opacity=0.55))
    h.append(rect(14, 66, 56, 6, c("iron"), rx=2, sw=2.5))
    S.add("head_08", HW, HH, h, **P, tags=["head", "knight helm", "masked"])

    # 9 knit beanie with pompom
    h = skull()
    h.append(circle(40, 10, 7, c("white")))
    h.append(path("M 15 40 Q 14 14 40 14 Q 66 14 66 40 Z", c("orange")))
    h.append(rect(12, 34, 56, 10, c("orange", 1), rx=5, sw=2.5))
    h.append(path("M 26 20 L 26 34 M 34 16 L 34 34 M 42 15 L 42 34 M 50 16 L 50 34 M 58 20 L 58 34", "none",
                  stroke=c("orange", 1), sw=2))
    h.append(hl(ellipse, 30, 22, 8, 4, opacity=0.4, transform="rotate(-25 30 22)"))
    S.add("head_09", HW, HH, h + normal_face(48), **P, tags=["head", "beanie"])

    # 10 mohawk with a sweatband and a scar
    h = skull()
    h.append(path("M 22 32 Q 18 10 30 4 L 32 14 L 40 2 L 44 14 L 54 6 L 52 20 Q 60 22 62 28 Q 44 20 22 32 Z",
                  c("teal")))
    h.append(hl(path, "M 30 8 L 32 16 L 40 6 L 40 16 Z", opacity=0.4))
    h.append(path("M 16 40 Q 40 28 66 36 L 66 42 Q 40 34 17 47 Z", c("white"), sw=2.5))
    h.append(path("M 36 56 L 42 62 M 36 62 L 42 56", "none", stroke=c("skin", 1), sw=2))
    S.add("head_10", HW, HH, h + normal_face(), **P, tags=["head", "mohawk"])

    # team heads for robot fighters: a round helmet in team colour
    for team in ("blue", "red"):
        base, dk, lt = PAL[team]
        h = skull()
        h.append(path("M 14 48 Q 12 14 42 14 Q 70 14 68 42 L 58 40 Q 52 30 40 32 Q 26 34 24 50 Z", base))
        h.append(path("M 40 14 Q 30 28 24 50", "none", stroke=dk, sw=3))
        h.append(rect(30, 22, 10, 10, "#ffffff", rx=5, sw=2))
        h.append(hl(ellipse, 28, 24, 8, 4, opacity=0.45, transform="rotate(-30 28 24)"))
        S.add(f"{team}Head", HW, HH, h + normal_face(), pivot=HEAD_PIVOT, tags=["head", "team", team])

    # cartoon head of ultimate 8: a goofy big-eyed toon head
    h = [circle(HCX, HCY, HR + 2, "#fff3a0")]
    h.append(path("M 16 40 Q 10 30 18 24 M 64 40 Q 72 30 64 24", "none", sw=3))
    h.append(circle(47, 40, 9, "#ffffff", sw=2.5))
    h.append(circle(62, 40, 8, "#ffffff", sw=2.5))
    h.append(circle(50, 41, 4, OUT, stroke=None))
    h.append(circle(64, 41, 3.5, OUT, stroke=None))
    h.append(path("M 40 56 Q 54 70 68 54 Q 54 60 40 56 Z", "#a8324a", sw=2.5))
    h.append(rect(50, 56, 6, 4, "#ffffff", sw=1.5))
    h.append(path("M 34 20 Q 40 8 46 20", "none", sw=3))
    h.append(hl(ellipse, 30, 34, 8, 5, opacity=0.5, transform="rotate(-30 30 34)"))
    h.append(circle(30, 56, 4, "#ff9ab8", stroke=None, fill_opacity=0.7))
    S.add("carton", HW, HH, h, pivot=HEAD_PIVOT, tags=["head", "ultimate"])

    # face overlays share the head canvas and pivot
    S.add("face_normal", HW, HH, normal_face(), pivot=HEAD_PIVOT, tags=["face"])
    S.add("beHurt", HW, HH, hurt_face(), pivot=HEAD_PIVOT, tags=["face", "hurt"])


# ---------------------------------------------------------------- tops
TW, TH = 60, 64
TOP_PIVOT = frac(TW, TH, 30, 58)
TOP_ANCHORS = {"neck": list(frac(TW, TH, 30, 6)), "hand": list(frac(TW, TH, 44, 30)),
               "hipFront": list(frac(TW, TH, 36, 58)), "hipBack": list(frac(TW, TH, 24, 58))}
BODY = "M 10 14 Q 10 4 22 4 L 38 4 Q 50 4 50 14 L 52 50 Q 52 60 42 60 L 18 60 Q 8 60 8 50 Z"


def torso(colour, body=BODY):
    base, dk, lt = PAL[colour] if colour in PAL else colour
    return [path(body, base),
            hl(path, "M 42 8 Q 50 10 50 20 L 51 50 Q 51 58 44 58 L 40 58 Q 46 40 42 8 Z", color=dk, opacity=0.55),
            hl(path, "M 14 12 Q 16 7 24 7 L 28 7 Q 18 12 17 30 Z", opacity=0.45)]


def arm(colour, sleeve=True):
    base, dk, lt = PAL[colour]
    return [path("M 34 14 Q 44 12 46 22 L 46 34 Q 46 40 40 40 Q 34 40 34 34 Z", base if sleeve else c("skin"), sw=2.5)]


def add_tops(S):
    def top(sid, items, cls=None, note=""):
        tags = ["top"] + ([cls] if cls else []) + ([note] if note else [])
        S.add(sid, TW, TH, items, pivot=TOP_PIVOT, tags=tags, anchors=TOP_ANCHORS)

    # 1 hoodie
    t = torso("green")
    t.append(path("M 16 6 Q 30 16 44 6 Q 44 14 30 18 Q 16 14 16 6 Z", c("green", 1), sw=2.5))
    t.append(line(26, 16, 25, 28, sw=2))
    t.append(line(34, 16, 35, 28, sw=2))
    t.append(rect(16, 38, 28, 12, c("green", 1), rx=5, sw=2.5))
    t += arm("green")
    top("top_01", t, "middle", "hoodie")

    # 2 t-shirt with a star
    t = torso("yellow")
    t.append(poly([(30, 22), (33, 30), (41, 30), (35, 35), (37, 43), (30, 38), (23, 43), (25, 35), (19, 30), (27, 30)],
                  c("orange"), sw=2))
    t.append(path("M 22 4 Q 30 12 38 4", "none", sw=2.5))
    t += [path("M 34 14 Q 44 12 46 20 L 46 24 L 36 26 Z", c("yellow"), sw=2.5),
          path("M 37 25 L 45 23 L 46 34 Q 46 40 40 40 Q 35 40 36 34 Z", c("skin"), sw=2.5)]
    top("top_02", t, "light", "t-shirt")

    # 3 armour plate
    t = torso("steel")
    t.append(path("M 14 10 L 46 10 L 44 36 Q 30 44 16 36 Z", c("steel", 2), sw=2.5))
    t.append(path("M 30 10 L 30 40", "none", sw=2))
    t.append(rect(10, 44, 40, 8, c("iron"), rx=3, sw=2.5))
    t.append(circle(22, 48, 2, c("gold"), sw=1.5))
    t.append(circle(38, 48, 2, c("gold"), sw=1.5))
    t += [path("M 32 10 Q 44 6 50 16 L 48 26 L 34 24 Z", c("iron"), sw=2.5),
          path("M 36 24 L 46 24 L 46 36 Q 46 40 41 40 Q 36 40 36 35 Z", c("steel"), sw=2.5)]
    top("top_03", t, "heavy", "armour plate")

    # 4 leather jacket over a white shirt
    t = torso("brown")
    t.append(path("M 22 4 L 38 4 L 34 58 L 26 58 Z", c("white"), sw=2.5))
    t.append(path("M 22 4 L 28 22 L 20 30 Z", c("brown", 1), sw=2))
    t.append(path("M 38 4 L 32 22 L 40 30 Z", c("brown", 1), sw=2))
    t.append(line(35, 26, 33, 56, stroke="#c9cfdc", sw=2))
    t += arm("brown")
    top("top_04", t, "middle", "jacket")

    # 5 tank top
    t = [path(BODY, c("skin"))]
    t.append(path("M 14 16 Q 18 6 22 4 L 24 4 Q 30 14 36 4 L 38 4 Q 44 8 46 18 L 52 50 Q 52 60 42 60 L 18 60 "
                  "Q 8 60 8 50 Z", c("orange")))
    t.append(hl(path, "M 42 14 Q 50 20 50 30 L 51 50 Q 51 58 44 58 L 40 58 Q 46 40 42 14 Z", color=c("orange", 1),
                opacity=0.6))
    t.append(rect(14, 34, 32, 5, c("white"), rx=2.5, sw=2))
    t.append(path("M 34 14 Q 44 12 46 22 L 46 34 Q 46 40 40 40 Q 34 40 34 34 Z", c("skin"), sw=2.5))
    top("top_05", t, "light", "tank top")

    # 6 tactical vest with pouches
    t = torso("dark")
    t.append(path("M 12 10 L 48 10 L 50 52 L 10 52 Z", c("olive"), sw=2.5))
    for x in (14, 26, 38):
        t.append(rect(x, 30, 10, 12, c("olive", 1), rx=2, sw=2))
    t.append(rect(16, 14, 10, 8, c("olive", 1), rx=2, sw=2))
    t += arm("dark")
    top("top_06", t, None, "vest")

    # 7 mecha suit: super heavy iron hull with a core light
    body = "M 4 16 Q 4 2 20 2 L 40 2 Q 56 2 56 16 L 56 52 Q 56 62 44 62 L 16 62 Q 4 62 4 52 Z"
    t = torso("iron", body)
    t.append(rect(14, 12, 32, 24, c("iron", 1), rx=6, sw=2.5))
    t.append(circle(30, 24, 7, "#6cf7ff", sw=2.5))
    t.append(hl(circle, 28, 22, 2.5, opacity=0.9))
    t.append(path("M 12 44 L 48 44 M 12 52 L 48 52", "none", sw=2.5))
    t.append(circle(48, 12, 2, c("yellow"), stroke=None))
    t += [path("M 30 8 Q 46 2 54 14 L 54 28 L 34 28 Z", c("yellow"), sw=2.5),
          path("M 36 28 L 50 28 L 50 40 Q 50 44 43 44 Q 36 44 36 38 Z", c("iron"), sw=2.5),
          path("M 36 10 L 42 22 M 44 8 L 50 20", "none", stroke=c("yellow", 1), sw=2.5)]
    top("top_07", t, "superHeavy", "mecha suit")

    # 8 striped sweater
    t = torso("purple")
    for y in (20, 32, 44):
        t.append(path(f"M 9.5 {y} L 51 {y} L 51.3 {y+5} L 9.2 {y+5} Z", c("white"), stroke=None, fill_opacity=0.85))
    t.append(path("M 20 4 Q 30 12 40 4", "none", sw=3))
    t += arm("purple")
    t.append(rect(34, 34, 12, 6, c("white"), rx=3, sw=2))
    top("top_08", t, None, "sweater")

    # 9 ninja gi with a belt
    t = torso("dark")
    t.append(path("M 20 4 L 36 34 L 40 30 L 30 4 Z", c("dark", 2), sw=2))
    t.append(rect(8, 40, 44, 8, c("red"), rx=3, sw=2.5))
    t.append(path("M 36 48 L 40 58 M 40 48 L 46 56", "none", stroke=c("red"), sw=3))
    t += arm("dark")
    top("top_09", t, "light", "ninja gi")

    # 10 chainmail with a gold tabard
    t = torso("stone")
    for y in range(12, 56, 8):
        for x in range(14, 50, 8):
            t.append(circle(x + (4 if (y // 8) % 2 else 0), y, 2.5, "none", stroke=c("stone", 1), sw=1.5))
    t.append(path("M 22 6 L 38 6 L 40 60 L 20 60 Z", c("gold"), sw=2.5))
    t.append(path("M 30 18 L 30 34 M 24 24 L 36 24", "none", stroke=c("red"), sw=3))
    t += arm("stone")
    top("top_10", t, "heavy", "chainmail")

    # team jerseys for robot fighters
    for team in ("blue", "red"):
        t = torso(team)
        t.append(path("M 20 4 Q 30 14 40 4", "none", stroke=c("white"), sw=3))
        t.append(rect(18, 22, 22, 22, c("white"), rx=11, sw=2.5))
        t.append(circle(29, 33, 5, PAL[team][0], stroke=None))
        t += arm(team)
        S.add(f"{team}Top", TW, TH, t, pivot=TOP_PIVOT, tags=["top", "team", team], anchors=TOP_ANCHORS)


# ---------------------------------------------------------------- legs and feet
LW, LH = 26, 56
LEG_PIVOT = frac(LW, LH, 13, 5)
LEG_ANCHORS = {"ankle": list(frac(LW, LH, 13, 52))}
LEG = "M 4 6 Q 4 2 9 2 L 17 2 Q 22 2 22 6 L 21 50 Q 21 54 17 54 L 9 54 Q 5 54 5 50 Z"
FW, FH = 36, 20
FOOT_PIVOT = frac(FW, FH, 12, 5)


def leg(colour, d=LEG):
    base, dk, lt = PAL[colour]
    return [path(d, base), hl(path, "M 17 5 Q 20 5 20 10 L 19 50 Q 19 52 16 52 Z", color=dk, opacity=0.6),
            hl(rect, 7, 6, 3.5, 18, rx=1.7, opacity=0.4)]


def shoe(colour, sole="white", high=False, toe=True):
    base, dk, lt = PAL[colour]
    top = 2 if high else 6
    s = [path(f"M 5 {top} L 19 {top} L 20 8 Q 32 8 34 14 L 34 17 L 3 17 L 3 {top+2} Q 3 {top} 5 {top} Z", base),
         rect(2, 14, 33, 4, c(sole), rx=2, sw=2.5)]
    s.append(hl(path, f"M 7 {top+2} L 12 {top+2} L 11 12 L 7 12 Z", opacity=0.4))
    if toe:
        s.append(path("M 22 9 Q 30 10 32 14", "none", stroke=dk, sw=2))
    return s


def add_bottoms(S):
    def bottom(sid, legs, foot, cls=None, note=""):
        tags = ["bottom"] + ([cls] if cls else []) + ([note] if note else [])
        S.add(sid, LW, LH, legs, pivot=LEG_PIVOT, tags=tags, anchors=LEG_ANCHORS)
        S.add(sid + "_foot", FW, FH, foot, pivot=FOOT_PIVOT, tags=["foot"] + ([cls] if cls else []))

    # 1 jeans + sneakers
    l = leg("denim")
    l.append(path("M 13 30 L 13 52", "none", stroke=c("denim", 1), sw=1.5))
    l.append(path("M 5 8 L 21 8", "none", stroke=c("brown"), sw=3))
    bottom("bottom_01", l, shoe("red"), "middle", "jeans")

    # 2 shorts + bare legs + sandals
    l = [path(LEG, c("skin")), hl(path, "M 17 5 Q 20 5 20 10 L 19 50 Q 19 52 16 52 Z", color=c("skin", 1), opacity=0.6),
         path("M 3 4 Q 3 1 8 1 L 18 1 Q 23 1 23 4 L 23 24 L 3 24 Z", c("khaki")),
         hl(rect, 6, 4, 3, 16, rx=1.5, opacity=0.4)]
    f = [path("M 4 10 L 18 10 Q 30 10 34 14 L 34 17 L 3 17 Z", c("skin")),
         rect(2, 14, 33, 4, c("brown"), rx=2, sw=2.5), line(12, 4, 20, 14, sw=3, stroke=c("brown"))]
    bottom("bottom_02", l, f, "light", "shorts")

    # 3 armoured greaves
    l = leg("iron")
    l.append(rect(3, 8, 20, 16, c("steel"), rx=5, sw=2.5))
    l.append(rect(2, 28, 22, 24, c("steel"), rx=6, sw=2.5))
    l.append(circle(13, 26, 4.5, c("steel", 2), sw=2))
    l.append(hl(rect, 6, 31, 4, 16, rx=2, opacity=0.6))
    bottom("bottom_03", l, shoe("steel", sole="iron", high=True), "heavy", "greaves")

    # 4 cargo pants + boots
    l = leg("olive")
    l.append(rect(6, 22, 12, 12, c("olive", 1), rx=2, sw=2))
    l.append(line(7, 26, 17, 26, sw=1.5))
    bottom("bottom_04", l, shoe("brown", sole="dark", high=True), "middle", "cargo pants")

    # 5 track pants with side stripe
    l = leg("purple")
    l.append(path("M 9 3 L 9 53", "none", stroke=c("white"), sw=3))
    bottom("bottom_05", l, shoe("white", sole="purple"), "light", "track pants")

    # 6 mecha legs
    wide = "M 1 6 Q 1 1 7 1 L 19 1 Q 25 1 25 6 L 25 50 Q 25 55 19 55 L 7 55 Q 1 55 1 50 Z"
    l = leg("iron", wide)
    l.append(rect(4, 26, 18, 6, c("yellow"), rx=2, sw=2))
    l.append(circle(13, 14, 5, c("iron", 1), sw=2.5))
    l.append(circle(13, 14, 2, "#6cf7ff", stroke=None))
    l.append(path("M 5 38 L 21 46 M 5 46 L 21 54", "none", stroke=c("iron", 1), sw=2))
    f = [path("M 2 2 L 22 2 L 26 8 Q 34 8 35 12 L 35 17 L 1 17 L 1 4 Z", c("iron")),
         rect(1, 13, 34, 6, c("yellow"), rx=2, sw=2.5), hl(rect, 5, 4, 5, 8, opacity=0.4)]
    bottom("bottom_06", l, f, "superHeavy", "mecha legs")

    # 7 ninja wraps
    l = leg("dark")
    for y in (30, 37, 44):
        l.append(path(f"M 5 {y} L 21 {y+4}", "none", stroke=c("dark", 2), sw=2.5))
    f = [path("M 5 6 L 18 6 Q 30 8 34 14 L 34 17 L 3 17 L 3 8 Z", c("dark")),
         line(18, 6, 18, 17, sw=2), rect(2, 14, 33, 4, c("black"), rx=2, sw=2.5)]
    bottom("bottom_07", l, f, "light", "ninja wraps")

    # 8 chinos + loafers
    l = leg("khaki")
    l.append(path("M 16 10 L 15 52", "none", stroke=c("khaki", 1), sw=1.5))
    bottom("bottom_08", l, shoe("brown", sole="brown", toe=False), None, "chinos")

    # 9 gold plate legs
    l = leg("gold")
    l.append(rect(3, 4, 20, 14, c("gold", 1), rx=4, sw=2.5))
    l.append(circle(13, 28, 5, c("gold", 2), sw=2.5))
    l.append(rect(3, 34, 20, 18, c("gold"), rx=5, sw=2.5))
    l.append(hl(rect, 6, 37, 4, 12, rx=2, opacity=0.6))
    bottom("bottom_09", l, shoe("gold", sole="iron", high=True), "superHeavy", "gold plate")

    # 10 shorts with striped socks
    l = [path(LEG, c("white"))]
    for y in (32, 40, 48):
        l.append(rect(5.5, y, 15, 4, c("teal"), stroke=None))
    l += [path("M 3 4 Q 3 1 8 1 L 18 1 Q 23 1 23 4 L 23 22 L 3 22 Z", c("teal")),
          rect(8, 22, 10, 8, c("skin"), stroke=None),
          path(LEG, "none"), hl(rect, 6, 4, 3, 14, rx=1.5, opacity=0.4)]
    l.insert(0, path(LEG, c("skin"), stroke=None))
    bottom("bottom_10", l, shoe("teal", sole="white"), None, "sport shorts")

    for team in ("blue", "red"):
        l = leg(team)
        l.append(path("M 5 12 L 21 12", "none", stroke=c("white"), sw=3))
        S.add(f"{team}Down", LW, LH, l, pivot=LEG_PIVOT, tags=["bottom", "team", team], anchors=LEG_ANCHORS)
        S.add(f"{team}Down_foot", FW, FH, shoe(team, sole="white"), pivot=FOOT_PIVOT, tags=["foot", "team", team])

    # bare hand (fist) drawn at a weapon's grip
    S.add("hand", 18, 18, [circle(9, 9, 7, c("skin")), hl(circle, 7, 7, 2.5, opacity=0.6),
                           path("M 11 4 Q 14 9 11 14", "none", stroke=c("skin", 1), sw=1.5)],
          pivot=(0.5, 0.5), tags=["hand"])


def add_markers(S):
    for team in ("blue", "red"):
        base, dk, lt = PAL[team]
        m = [path("M 4 4 L 36 4 Q 40 4 38 8 L 22 28 Q 20 30 18 28 L 2 8 Q 0 4 4 4 Z", base, sw=3),
             hl(path, "M 8 7 L 24 7 L 13 18 Z", opacity=0.55)]
        S.add(f"marker_{team}", 40, 32, m, pivot=(0.5, 0.0), tags=["marker", team])
