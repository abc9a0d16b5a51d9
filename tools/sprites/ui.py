"""Screen UI: sticks, round buttons, bars, status icons, kill feed pieces, panels."""
from art import *
from effects import star_pts

ADDERS = ["add_ui"]
U = ["ui"]


def round_button(sid, colour, icon, tag):
    base, dk, lt = PAL[colour]
    it = [circle(60, 64, 52, dk, sw=5), circle(60, 58, 52, base, sw=5),
          hl(path, "M 22 44 Q 30 16 60 12 Q 36 26 32 50 Z", opacity=0.45)] + icon
    return sid, it, tag


def add_ui(S):
    S.add("ui_stick_base", 240, 240, [circle(120, 120, 112, "#ffffff", stroke="#ffffff", sw=6, fill_opacity=0.18,
                                             stroke_opacity=0.75),
                                      circle(120, 120, 80, "none", stroke="#ffffff", sw=3, stroke_opacity=0.35,
                                             stroke_dasharray="10 10")] +
          [poly(p, "#ffffff", stroke=None, fill_opacity=0.7) for p in
           ([(120, 14), (132, 30), (108, 30)], [(120, 226), (132, 210), (108, 210)],
            [(14, 120), (30, 108), (30, 132)], [(226, 120), (210, 108), (210, 132)])],
          pivot=(0.5, 0.5), tags=U + ["stick"])
    S.add("ui_stick_knob", 110, 110, [circle(55, 59, 46, "#c9d3e6", sw=5), circle(55, 53, 46, "#ffffff", sw=5),
                                      circle(55, 53, 26, "#e9eef7", stroke="#c9d3e6", sw=3),
                                      hl(path, "M 22 40 Q 30 18 54 14 Q 34 26 30 44 Z", color="#ffffff", opacity=0.9)],
          pivot=(0.5, 0.5), tags=U + ["stick"])

    W = "#ffffff"
    buttons = [
        round_button("ui_btn_skill", "purple", [poly(star_pts(60, 58, 30, 13), W, sw=4)], "skill"),
        round_button("ui_btn_ult", "yellow", [path("M 66 22 L 38 64 L 58 64 L 50 94 L 84 48 L 62 48 L 70 22 Z", W, sw=4)],
                     "ultimate"),
        round_button("ui_btn_fastmove", "teal",
                     [path("M 40 38 L 62 58 L 40 78", "none", stroke=W, sw=9), path("M 62 38 L 84 58 L 62 78", "none",
                                                                                   stroke=W, sw=9)], "fast move"),
        round_button("ui_btn_reload", "green",
                     [path("M 84 58 A 24 24 0 1 1 74 38", "none", stroke=W, sw=9),
                      poly([(66, 24), (88, 32), (72, 48)], W, stroke=W, sw=3)], "reload"),
        round_button("ui_btn_type", "orange",
                     [rect(34, 36, 52, 14, W, rx=5, sw=4), rect(34, 66, 52, 14, W, rx=5, sw=4),
                      poly([(78, 28), (92, 43), (78, 58)], W, sw=3), poly([(42, 58), (28, 73), (42, 88)], W, sw=3)],
                     "switch"),
        round_button("ui_btn_tab", "dark",
                     [rect(34, 36, 52, 8, W, rx=4, stroke=None), rect(34, 54, 52, 8, W, rx=4, stroke=None),
                      rect(34, 72, 52, 8, W, rx=4, stroke=None)], "scoreboard"),
        round_button("ui_btn_jump", "blue", [poly([(60, 30), (88, 64), (72, 64), (72, 86), (48, 86), (48, 64), (32, 64)],
                                                  W, sw=4)], "jump"),
        round_button("ui_btn_attack", "red", [group([rect(56, 14, 10, 70, W, rx=3, sw=4), rect(46, 76, 30, 8, W, rx=3, sw=3),
                                                     rect(57, 84, 8, 16, W, rx=3, sw=3)],
                                                    transform="rotate(40 60 58)")], "attack"),
    ]
    for sid, it, tag in buttons:
        S.add(sid, 120, 120, it, pivot=(0.5, 0.5), tags=U + ["button", tag])
    # progress ring drawn around a button (white, tinted and clipped by the game)
    S.add("ui_ring", 128, 128, [circle(64, 64, 58, "none", stroke="#ffffff", sw=8)], pivot=(0.5, 0.5),
          tags=U + ["ring", "tint"])

    # bars: frame with a transparent well; the fill is plain white for tinting
    S.add("ui_bar_frame", 204, 28, [rect(2, 2, 200, 24, "#1c1830", rx=12, sw=3, fill_opacity=0.55),
                                    rect(6, 5, 192, 4, "#ffffff", rx=2, stroke=None, fill_opacity=0.25)],
          pivot=(0.0, 0.5), tags=U + ["bar"], slice=[14, 12, 14, 12])
    S.add("ui_bar_fill", 196, 20, [rect(0, 0, 196, 20, "#ffffff", rx=10, stroke=None),
                                   rect(6, 3, 184, 5, "#ffffff", rx=2.5, stroke=None)],
          pivot=(0.0, 0.5), tags=U + ["bar", "tint"], slice=[10, 10, 10, 10])
    S.add("ui_bar_fill_small", 100, 10, [rect(0, 0, 100, 10, "#ffffff", rx=5, stroke=None)],
          pivot=(0.0, 0.5), tags=U + ["bar", "tint"], slice=[5, 5, 5, 5])

    # status icons, 48 px rounded squares
    def icon(sid, bg, items, tag):
        it = [rect(3, 3, 42, 42, bg, rx=12, sw=3), hl(rect, 7, 7, 34, 10, rx=5, opacity=0.3)] + items
        S.add(sid, 48, 48, it, pivot=(0.5, 0.5), tags=U + ["status icon", tag])

    fl = "M 24 40 Q 12 38 13 28 Q 14 20 20 14 Q 20 22 24 22 Q 22 14 28 8 Q 30 18 34 22 Q 37 30 34 36 Q 31 40 24 40 Z"
    icon("icon_burn", c("fire", 1), [path(fl, c("fire", 2), sw=2.5)], "burn")
    icon("icon_poison", c("poison", 1), [path("M 24 8 Q 38 24 36 32 Q 34 40 24 40 Q 14 40 12 32 Q 10 24 24 8 Z",
                                              c("poison", 2), sw=2.5),
                                         circle(20, 30, 3, c("poison", 1), stroke=None), circle(28, 24, 2, c("poison", 1),
                                                                                             stroke=None)], "poison")
    icon("icon_dizzy", c("purple"), [path("M 24 24 m -3 0 a 3 3 0 1 1 6 0 a 7 7 0 1 1 -13 0 a 11 11 0 1 1 22 0",
                                          "none", stroke="#ffffff", sw=3.5),
                                     poly(star_pts(37, 12, 6, 2.6), c("yellow"), sw=1.5)], "dizzy")
    icon("icon_break", c("iron"), [path("M 24 8 L 38 13 Q 38 32 24 40 Q 10 32 10 13 Z", c("steel"), sw=2.5),
                                   path("M 24 8 L 20 20 L 28 25 L 22 40", "none", sw=3),
                                   path("M 30 30 L 38 38 M 38 30 L 30 38", "none", stroke="#ff4d5a", sw=3.5)], "break")
    icon("icon_stun", c("yellow", 1), [path("M 28 6 L 14 26 L 23 26 L 18 42 L 35 20 L 26 20 Z", "#ffffff", sw=2.5)],
         "stun")
    icon("icon_frailty", "#8a6ee0", [path("M 24 8 L 38 13 Q 38 32 24 40 Q 10 32 10 13 Z", "#c9b6ff", sw=2.5),
                                     path("M 24 8 L 20 20 L 28 25 L 22 40", "none", sw=3),
                                     path("M 29 27 L 35 24", "none", sw=2.5)], "frailty")
    icon("icon_lock", "#c42c38", [circle(24, 25, 12, "none", stroke="#ffffff", sw=3.5),
                                  circle(24, 25, 3, "#ffffff", stroke=None),
                                  path("M 24 8 L 24 15 M 24 35 L 24 42 M 7 25 L 14 25 M 34 25 L 41 25", "none",
                                       stroke="#ffffff", sw=3.5)], "lock")
    icon("icon_blind", c("dark"), [path("M 8 24 Q 24 8 40 24 Q 24 40 8 24 Z", "#ffffff", sw=2.5),
                                   circle(24, 24, 5, OUT, stroke=None),
                                   line(10, 38, 38, 10, stroke="#ff4d5a", sw=4.5)], "blind")
    icon("icon_invulnerable", c("gold", 1), [path("M 24 8 L 38 13 Q 38 32 24 40 Q 10 32 10 13 Z", c("gold"), sw=2.5),
                                             poly(star_pts(24, 23, 8, 3.6), "#ffffff", sw=1.5)], "invulnerable")
    icon("icon_slow", c("teal", 1), [path("M 12 34 Q 12 18 26 18 Q 38 18 38 30 Q 38 36 30 36 L 12 36 Z", c("teal", 2),
                                          sw=2.5), circle(38, 16, 4, c("teal", 2), sw=2)], "slow")

    # defeat icon for the kill feed: a skull with crossed bones
    S.add("beat", 48, 48, [path("M 8 38 L 40 10 M 8 10 L 40 38", "none", sw=11),
                           path("M 8 38 L 40 10 M 8 10 L 40 38", "none", stroke="#ffffff", sw=6),
                           path("M 12 22 Q 12 6 24 6 Q 36 6 36 22 Q 36 28 32 30 L 32 36 L 16 36 L 16 30 Q 12 28 12 22 Z",
                                "#ffffff", sw=3),
                           ellipse(19, 21, 3.5, 4, OUT, stroke=None), ellipse(29, 21, 3.5, 4, OUT, stroke=None),
                           path("M 21 32 L 21 36 M 24 31 L 24 36 M 27 32 L 27 36", "none", sw=2)],
          pivot=(0.5, 0.5), tags=U + ["kill feed", "defeat"])
    # kill banner backdrop (text drawn by the game)
    S.add("jisha", 640, 150, [path("M 40 20 L 600 20 L 630 75 L 600 130 L 40 130 L 10 75 Z", "#1c1830", sw=6,
                                   fill_opacity=0.85),
                              path("M 40 20 L 600 20 L 612 42 L 28 42 Z", "#ff4d5a", stroke=None),
                              path("M 28 108 L 612 108 L 600 130 L 40 130 Z", "#ff4d5a", stroke=None),
                              path("M 40 20 L 600 20 L 630 75 L 600 130 L 40 130 L 10 75 Z", "none", sw=6),
                              poly(star_pts(60, 75, 22, 9), c("yellow"), sw=4),
                              poly(star_pts(580, 75, 22, 9), c("yellow"), sw=4)],
          pivot=(0.5, 0.5), tags=U + ["kill banner"])
    S.add("ui_killfeed_row", 96, 40, [rect(2, 2, 92, 36, "#1c1830", rx=10, stroke=None, fill_opacity=0.6)],
          pivot=(0.5, 0.5), tags=U + ["panel"], slice=[12, 12, 12, 12])
    # low-health overlay edge (tinted red by the game, stretched over the screen)
    S.add("ui_vignette", 192, 108, [rect(0, 0, 192, 108, "#ffffff", stroke=None, fill_opacity=0.0),
                                    path("M 0 0 L 192 0 L 192 108 L 0 108 Z M 14 14 L 14 94 L 178 94 L 178 14 Z",
                                         "#ffffff", stroke=None, fill_rule="evenodd", fill_opacity=0.6)],
          pivot=(0.5, 0.5), tags=U + ["overlay", "tint"], slice=[16, 16, 16, 16])

    # 9-slice panels, 96x96, corners 24 px
    S.add("ui_panel", 96, 96, [rect(3, 7, 90, 86, "#c9d3e6", rx=20, sw=4), rect(3, 3, 90, 84, "#ffffff", rx=20, sw=4)],
          pivot=(0.5, 0.5), tags=U + ["panel"], slice=[24, 24, 24, 24])
    S.add("ui_panel_dark", 96, 96, [rect(3, 3, 90, 90, "#2b2440", rx=20, stroke="#4a4360", sw=4, fill_opacity=0.9),
                                    rect(12, 10, 72, 6, "#ffffff", rx=3, stroke=None, fill_opacity=0.12)],
                  pivot=(0.5, 0.5), tags=U + ["panel"], slice=[24, 24, 24, 24])
    for team in ("blue", "red"):
        base, dk, lt = PAL[team]
        S.add(f"ui_panel_{team}", 96, 96, [rect(3, 7, 90, 86, dk, rx=20, sw=4), rect(3, 3, 90, 84, base, rx=20, sw=4),
                                            rect(14, 10, 68, 6, "#ffffff", rx=3, stroke=None, fill_opacity=0.35)],
              pivot=(0.5, 0.5), tags=U + ["panel", team], slice=[24, 24, 24, 24])
    S.add("ui_button", 96, 64, [rect(3, 9, 90, 52, c("yellow", 1), rx=18, sw=4), rect(3, 3, 90, 52, c("yellow"), rx=18, sw=4),
                                rect(14, 9, 68, 6, "#ffffff", rx=3, stroke=None, fill_opacity=0.55)],
          pivot=(0.5, 0.5), tags=U + ["button", "panel"], slice=[22, 22, 22, 22])
    S.add("ui_button_white", 96, 64, [rect(3, 9, 90, 52, "#c9d3e6", rx=18, sw=4), rect(3, 3, 90, 52, "#ffffff", rx=18, sw=4)],
          pivot=(0.5, 0.5), tags=U + ["button", "panel", "tint"], slice=[22, 22, 22, 22])
    S.add("ui_aim_dot", 24, 24, [circle(12, 12, 8, "#ffffff", sw=3), circle(12, 12, 3, "#ff4d5a", stroke=None)],
          pivot=(0.5, 0.5), tags=U + ["aim"])
    S.add("ui_aim_line", 100, 8, [rect(0, 2, 100, 4, "#ffffff", rx=2, stroke=None, fill_opacity=0.8)],
          pivot=(0.0, 0.5), tags=U + ["aim", "tile x", "tint"])
