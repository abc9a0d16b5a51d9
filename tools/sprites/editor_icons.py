"""Round badges for the editor's fast-move and ultimate pickers, in the passive badges' style."""
from art import PAL, OUT, c, circle, ellipse, path, poly, rect
from hud import hl, line, star_pts, W, U

ADDERS = ["add_fast_move_icons", "add_ultimate_icons"]


def _badge(S, sid, colour, items, tag):
    base, dk, lt = PAL[colour]
    it = [circle(48, 51, 44, dk, sw=4), circle(48, 47, 44, base, sw=4),
          hl(path, "M 14 36 Q 20 12 46 8 Q 26 20 22 40 Z", opacity=0.4)] + items
    S.add(sid, 96, 96, it, pivot=(0.5, 0.5), tags=U + [tag])


def add_fast_move_icons(S):
    # 1: slide along the ground
    _badge(S, "fm_icon_01", "teal", [path("M 18 64 L 40 48 L 58 56 L 78 56", "none", stroke=W, sw=6),
                                     circle(34, 38, 8, W, sw=3), line(12, 72, 84, 72, stroke=c("teal", 1), sw=5),
                                     line(14, 56, 24, 56, sw=3), line(12, 46, 22, 46, sw=3)], "fast move slide")
    # 2: hop back
    _badge(S, "fm_icon_02", "blue", [path("M 70 66 Q 52 20 26 40", "none", stroke=W, sw=6),
                                     poly([(18, 44), (32, 30), (34, 48)], W, sw=3), line(58, 74, 82, 74, stroke=c("blue", 1), sw=5)],
           "fast move back step")
    # 3: leap up and forward
    _badge(S, "fm_icon_03", "green", [path("M 22 74 Q 30 26 70 22", "none", stroke=W, sw=6),
                                      poly([(78, 18), (62, 14), (66, 30)], W, sw=3), line(14, 76, 36, 76, stroke=c("green", 1), sw=5)],
           "fast move leap")
    # 4: charge that knocks enemies down
    _badge(S, "fm_icon_04", "red", [path("M 20 40 L 56 40 L 56 28 L 80 48 L 56 68 L 56 56 L 20 56 Z", W, sw=4),
                                    poly(star_pts(80, 48, 10, 4, n=6), c("yellow"), sw=2.5),
                                    line(10, 34, 18, 34, sw=3), line(8, 62, 16, 62, sw=3)], "fast move charge")


def add_ultimate_icons(S):
    # 1: energy drink
    _badge(S, "ult_icon_01", "yellow", [rect(34, 22, 28, 54, c("teal"), rx=6, sw=4), rect(36, 16, 24, 8, c("steel"), rx=3, sw=3),
                                        path("M 50 34 L 40 52 L 48 52 L 44 66 L 58 46 L 50 46 Z", c("yellow", 2), sw=2.5)], "ultimate drink")
    # 2: grenade launcher
    _badge(S, "ult_icon_02", "olive", [rect(16, 40, 52, 20, c("iron"), rx=5, sw=4), rect(66, 36, 14, 28, c("dark"), rx=4, sw=4),
                                       rect(28, 58, 12, 18, c("brown"), rx=3, sw=3), circle(80, 24, 9, c("black"), sw=3)], "ultimate launcher")
    # 3: healing circle
    _badge(S, "ult_icon_03", "green", [circle(48, 48, 30, "none", stroke=W, sw=5),
                                       rect(42, 30, 12, 36, W, rx=3, stroke=None), rect(30, 42, 36, 12, W, rx=3, stroke=None)], "ultimate heal")
    # 4: charged beam with its flash
    _badge(S, "ult_icon_04", "purple", [rect(12, 42, 26, 14, c("iron"), rx=4, sw=3), rect(38, 44, 46, 10, c("yellow", 2), rx=5, sw=3),
                                        poly(star_pts(70, 48, 16, 6, n=8), c("yellow"), sw=2.5, fill_opacity=0.9)], "ultimate beam")
    # 5: remote helicopter
    _badge(S, "ult_icon_05", "orange", [ellipse(44, 54, 22, 14, c("red"), sw=4), rect(62, 50, 22, 6, c("red"), rx=3, sw=3),
                                        line(22, 34, 66, 34, sw=5), line(44, 34, 44, 42, sw=4),
                                        ellipse(38, 52, 8, 6, c("teal", 2), sw=2.5)], "ultimate helicopter")
    # 6: big blade
    _badge(S, "ult_icon_06", "steel", [path("M 28 70 L 66 18 Q 78 22 74 34 L 36 76 Z", W, sw=4),
                                       rect(18, 66, 22, 10, c("brown"), rx=3, sw=3, transform="rotate(-50 29 71)")], "ultimate blade")
    # 7: radar lock
    _badge(S, "ult_icon_07", "dark", [circle(48, 48, 28, "none", stroke="#4dd6a0", sw=4), circle(48, 48, 14, "none", stroke="#4dd6a0", sw=3),
                                      line(48, 48, 70, 30, stroke="#4dd6a0", sw=4), circle(62, 58, 5, "#ff4d5a", stroke=None)], "ultimate radar")
    # 8: cardboard armour
    _badge(S, "ult_icon_08", "wood", [rect(26, 26, 44, 44, c("khaki"), rx=3, sw=4), line(26, 38, 70, 38, stroke=c("wood", 1), sw=3),
                                      rect(38, 46, 8, 8, OUT, stroke=None), rect(52, 46, 8, 8, OUT, stroke=None)], "ultimate armour")
