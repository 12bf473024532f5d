#!/usr/bin/env python3
"""Writes the templates of the house ads, the services object, the daily reward calendar and the
prize wheel (assets/prefabs/Ads, Services and Rewards) from the content below.

    python3 tools/gen_rewards_prefabs.py           # rewrite the files
    python3 tools/gen_rewards_prefabs.py --check   # exit 1 if a written file differs from what it would write

The output is committed next to this script; edit this file and run it again.
"""

import json
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
import gen_scene_day as G  # noqa: E402  (the shared object, component and widget helpers)

obj, comp, ref, call, ui, label, inst, vec = G.obj, G.comp, G.ref, G.call, G.ui, G.label, G.inst, G.vec

PANEL = "#141a22f2"
CARD = "#1c2430"
BUTTON = "#2a3440"
ACCENT = "#ff8a1f"
MUTED = "#9aa4ae"
WHITE = "#ffffff"
STRETCH = ((0, 0), (1, 1))

# The adverts are the game's own modes and trucks; nothing else is ever shown.
FULL_SCREEN_ADS = [
    ("Career: fifteen call-outs", "From a bin fire on Main Street to the tank farm at the Refinery. Can you save Cindervale?", "#ff8a1f"),
    ("Heavy Tanker", "The biggest water load in the garage, for 12000 cash. Long fires, short work.", "#d41a17"),
    ("Timed Bonus", "Beat the clock in the Shopping Mall food court. Unlocks after three minutes on the mode screen.", "#3aa0ff"),
    ("Aerial Ladder", "Reach the top floor of the Apartment Blocks. 20000 cash in the garage.", "#f2b632"),
    ("Rainy shifts", "The weather pack puts rain on every call-out. Find it on the mode screen.", "#5ad1ff"),
    ("Crash Tender", "Top of the range: full damage, full power. 35000 cash in the garage.", "#e05a2a"),
]

BANNER_ADS = [
    ("Rapid Response", "The fastest truck in town - 6000 cash in the garage", "#3aa0ff"),
    ("Career mode", "15 levels across Cindervale, from Main Street to the Refinery", "#ff8a1f"),
    ("Heavy Tanker", "Twice the water. 12000 cash in the garage", "#d41a17"),
    ("Timed Bonus", "Race the clock at the Shopping Mall", "#f2b632"),
]

# Seven days of the calendar: (kind, amount).
CALENDAR = [("Cash", 250), ("Cash", 500), ("Cash", 750), ("Cash", 1000), ("Cash", 1250), ("Cash", 1500), ("Cash", 3000)]

# The wheel's pieces clockwise from the pointer: (label, amount, chance %, colour, wedge caption).
# Only the pieces at 1, 3 and 5 pay; the others say so.
WHEEL = [
    ("cash (no prize this time)", 0, 20.0, "#3a4656", "NO\nPRIZE"),
    ("cash", 250, 30.0, "#ff8a1f", "250"),
    ("cash (no prize this time)", 0, 15.0, "#46566a", "NO\nPRIZE"),
    ("cash", 500, 20.0, "#d41a17", "500"),
    ("cash (no prize this time)", 0, 10.0, "#3a4656", "NO\nPRIZE"),
    ("cash", 1000, 5.0, "#f2b632", "1000"),
]


def house_ads(ads):
    return [dict(Headline=h, Line=line, Accent=c) for h, line, c in ads]


def rect(anchor_min, anchor_max, pivot, pos, size):
    return comp("RectTransform", AnchorMin=vec(*anchor_min), AnchorMax=vec(*anchor_max), Pivot=vec(*pivot),
                AnchoredPosition=vec(*pos), SizeDelta=vec(*size))


def fill(name, comps=None, children=None, active=True):
    return obj(name, active=active, comps=[rect((0, 0), (1, 1), (0.5, 0.5), (0, 0), (0, 0))] + (comps or []), children=children)


def image(color, radius=0.0, **more):
    return comp("Image", Color=color, CornerRadius=float(radius), **more)


def text(value, font, align="MiddleCenter", color=WHITE, bold=False, **more):
    fields = dict(Text=value, FontSize=float(font), Alignment=align, Color=color, **more)
    if bold:
        fields["Bold"] = True
    return comp("Text", **fields)


def button(name, caption, anchor, pos, size, on_click, color=BUTTON, font=34, pivot=None, active=True, extra=None):
    return ui(name, anchor, pos, size, pivot=pivot, active=active, comps=[
        image(color, 18),
        comp("Button", OnClick=on_click),
    ] + (extra or []), children=[label("Label", caption, font=font, bold=True, fill=True)])


# The menu's own buttons sit under the menu's canvas (sort -1): its exit panel, and every panel
# above it, then covers them as it covers the menu's buttons.
def canvas_root(name, sort, comps=None, children=None, active=True):
    return obj(name, active=active, comps=[
        comp("Canvas", SortOrder=sort),
        comp("CanvasScaler", ReferenceResolution=vec(1920, 1080), MatchWidthOrHeight=0.5),
        comp("CanvasScaleToWidth"),
    ] + (comps or []), children=children)


# ---------------------------------------------------------------------------------------------
# House ads.

def banner_template():
    return {"root": obj("HouseBanner", active=False, comps=[
        rect((0.5, 0), (0.5, 0), (0.5, 0), (0, 12), (640, 100)),
        image("#1c2430f2", 16, BorderWidth=2.0, BorderColor="#ffffff33"),
        comp("HouseBanner", Ads=house_ads(BANNER_ADS), Headline=ref("Headline"), Line=ref("Line"), Accent=ref("Accent")),
    ], children=[
        obj("Accent", comps=[rect((0, 0), (0, 1), (0, 0.5), (0, 0), (14, 0)), image(ACCENT, 7)]),
        obj("Headline", comps=[rect((0, 0), (1, 0.55), (0, 0.5), (30, 4), (-130, 0)),
                               text("", 32, "MiddleLeft", bold=True, BestFit=True, Wrap=False)]),
        obj("Line", comps=[rect((0, 0.5), (1, 1), (0, 0.5), (30, -4), (-130, 0)),
                           text("", 22, "MiddleLeft", color="#d8dde3", BestFit=True, Wrap=False)]),
        obj("Tag", comps=[rect((1, 0.5), (1, 0.5), (1, 0.5), (-16, 0), (86, 40)), image("#ffffff22", 10)], children=[
            label("Label", "AD", font=22, bold=True, fill=True, color="#ffffffcc"),
        ]),
    ])}


def full_screen_template():
    card = obj("Card", comps=[rect((0.5, 0.5), (0.5, 0.5), (0.5, 0.5), (0, 0), (1240, 700)), image(CARD, 32)], children=[
        obj("Accent", comps=[rect((0, 0), (1, 0), (0.5, 0), (0, 0), (0, 22)), image(ACCENT, 11)]),
        obj("Tag", comps=[rect((0, 0), (0, 0), (0, 0), (60, 60), (700, 50)),
                          text("FROM THE MAKERS OF CINDERVALE FIRE RESCUE", 26, "MiddleLeft", color=MUTED, bold=True)]),
        obj("Headline", comps=[rect((0, 0), (1, 0), (0.5, 0), (0, 150), (-120, 120)),
                               text("", 84, "MiddleLeft", bold=True, BestFit=True, Wrap=False)]),
        obj("Line", comps=[rect((0, 0), (1, 0), (0.5, 0), (0, 300), (-120, 180)),
                           text("", 40, "UpperLeft", color="#d8dde3")]),
        obj("Countdown", comps=[rect((1, 1), (1, 1), (1, 1), (-60, -50), (420, 90)),
                                text("Close in 5", 34, "MiddleRight", color=MUTED, bold=True)]),
        button("Close", "Close", (1, 1), (-60, -50), (300, 100),
               [call("View/Card/Close", "Play", component="ButtonClickSound"), call("", "Close", component="HouseFullScreenAd")],
               color=ACCENT, font=38, pivot=(1, 1), active=False, extra=[comp("ButtonClickSound")]),
    ])
    view = fill("View", active=False, comps=[image("#06090df2")], children=[card])
    return {"root": obj("HouseFullScreenAd", comps=[
        rect((0, 0), (1, 1), (0.5, 0.5), (0, 0), (0, 0)),
        comp("HouseFullScreenAd", Ads=house_ads(FULL_SCREEN_ADS), View=ref("View"), Headline=ref("View/Card/Headline"),
             Line=ref("View/Card/Line"), Accent=ref("View/Card/Accent"), Countdown=ref("View/Card/Countdown"),
             CloseButton=ref("View/Card/Close"), LoadSeconds=1.5, CloseAfterSeconds=5.0),
    ], children=[view])}


def banner(name, size):
    return inst("Ads/HouseBanner", name, active=False,
                overrides={"": {"fields": {"RectTransform": {"SizeDelta": vec(*size)}}}})


# ---------------------------------------------------------------------------------------------
# The services object: ad facade, its timers, analytics, the debug overlay.

def debug_overlay():
    bars = [obj("Bar%02d" % i, comps=[rect((0, 1), (0, 1), (0, 1), (i * 8, 0), (6, 0)), image("#7cff6bcc")]) for i in range(60)]
    return obj("Overlay", active=False, comps=[rect((0, 0), (0, 0), (0, 0), (20, 140), (520, 470)), image("#000000b3", 14)], children=[
        obj("FPS", comps=[rect((0, 0), (1, 0), (0.5, 0), (0, 10), (-40, 50)), text("FPS :0", 30, "MiddleLeft", bold=True)]),
        obj("Stats", comps=[rect((0, 0), (1, 0), (0.5, 0), (0, 64), (-40, 200)), text("", 24, "UpperLeft", color="#d8dde3")]),
        obj("Graph", comps=[rect((0, 1), (0, 1), (0, 1), (20, -80), (480, 120)), image("#ffffff14")], children=bars),
        obj("Value", comps=[rect((0, 1), (1, 1), (0.5, 1), (0, -24), (-40, 30)), image("#ffffff33", 8),
                            comp("Slider", OnValueChanged=[call("", "GetValue", component="DebugStats")])]),
    ])


def services_template():
    bars = [ref("DebugCanvas/Overlay/Graph/Bar%02d" % i, "RectTransform") for i in range(60)]
    ad_canvas = canvas_root("AdCanvas", 250, children=[
        banner("AdaptiveBanner", (700, 96)),
        banner("Banner", (640, 100)),
        banner("CustomBanner", (480, 92)),
        inst("Ads/HouseFullScreenAd", "Interstitial"),
        inst("Ads/HouseFullScreenAd", "Rewarded",
             overrides={"": {"fields": {"HouseFullScreenAd": {"PresentWhileLoading": True}}}}),
        fill("AdLoading", active=False, comps=[image("#06090dee")], children=[
            label("Label", "Ad loading...", font=48, bold=True, fill=True, color="#d8dde3"),
        ]),
    ])
    debug_canvas = canvas_root("DebugCanvas", 300, children=[debug_overlay()])
    return {"root": obj("Services", comps=[
        comp("AdsManager", _bannerAdObject=ref("AdCanvas/Banner"), _adaptiveBannerAdObject=ref("AdCanvas/AdaptiveBanner"),
             _customBannerAdObject=ref("AdCanvas/CustomBanner"), _interstitialAdObject=ref("AdCanvas/Interstitial"),
             _rewardedInterstitialObject=ref("AdCanvas/Rewarded"), adLoadingBG=ref("AdCanvas/AdLoading"),
             debugger=ref("DebugCanvas/Overlay"), _aNRHandler=ref(""), _handleANRThreads=True, _enableDebugger=False,
             OnlyAtSceneChanges=True),
        comp("TouchAdTimer", maxTimeWithoutTouch=30.0),
        comp("ANRHandler"),
        comp("AnalyticsManager"),
        comp("DebugStats", FPS=ref("DebugCanvas/Overlay/FPS"), ValueChange=ref("DebugCanvas/Overlay/Value"),
             Overlay=ref("DebugCanvas/Overlay"), GraphBars=bars, Stats=ref("DebugCanvas/Overlay/Stats")),
    ], children=[ad_canvas, debug_canvas])}


# ---------------------------------------------------------------------------------------------
# The daily reward calendar.

def day_button(i, kind, amount):
    path = "Panel/Window/Days/Day%d" % (i + 1)
    return ui("Day%d" % (i + 1), (0, 0.5), (i * 196, 0), (180, 280), pivot=(0, 0.5), comps=[
        image(BUTTON, 20, BorderWidth=3.0, BorderColor=ACCENT),
        comp("Button", OnClick=[call("", "ClaimReward", component="Quor_DailyRewards")],
             Colors=dict(NormalColor=WHITE, HighlightedColor="#f4f4f4", PressedColor="#c8c8c8", SelectedColor=WHITE,
                         DisabledColor="#8a9099a0")),
        comp("Quor_DailyRewardButton", _reward=kind, rewardDay="Day%d" % (i + 1), rewardValue=amount,
             rewardIcon=ref(path + "/Icon"), rewardText=ref(path + "/Reward"), dayText=ref(path + "/Day")),
    ], children=[
        obj("Day", comps=[rect((0, 0), (1, 0), (0.5, 0), (0, 14), (0, 50)), text("Day %d" % (i + 1), 32, bold=True)]),
        obj("Icon", comps=[rect((0.5, 0.5), (0.5, 0.5), (0.5, 0.5), (0, 0), (96, 96)),
                           image(WHITE, Sprite={"asset": "sprites/rewards/coin.png"}, PreserveAspect=True)]),
        obj("Reward", comps=[rect((0, 1), (1, 1), (0.5, 1), (0, -16), (-10, 50)),
                             text("Cash: %d" % amount, 26, bold=True, BestFit=True, Wrap=False)]),
    ])


def calendar_template():
    days = ui("Days", (0.5, 0.5), (0, 10), (196 * 7 - 16, 280), children=[day_button(i, k, a) for i, (k, a) in enumerate(CALENDAR)])
    window = ui("Window", (0.5, 0.5), (0, 0), (1480, 700), comps=[image(PANEL, 28)], children=[
        obj("Title", comps=[rect((0, 0), (1, 0), (0.5, 0), (0, 36), (0, 90)), text("Daily Reward", 60, bold=True)]),
        obj("Hint", comps=[rect((0, 0), (1, 0), (0.5, 0), (0, 120), (0, 50)),
                           text("One reward a day. Come back tomorrow for the next one.", 30, color=MUTED)]),
        button("Close", "Close", (1, 0), (-30, 30), (200, 80), [call("", "CloseDailyRewards", component="Quor_DailyRewards")],
               pivot=(1, 0), font=30),
        days,
        button("Claim", "Claim", (0.5, 1), (0, -40), (420, 110), [call("", "ClaimReward", component="Quor_DailyRewards")],
               color=ACCENT, font=44, pivot=(0.5, 1)),
        ui("Remaining", (0.5, 1), (0, -40), (700, 110), pivot=(0.5, 1), active=False, comps=[image(BUTTON, 18)], children=[
            obj("Timer", comps=[rect((0, 0), (1, 1), (0.5, 0.5), (0, 0), (0, 0)), text("Next Reward: 00:00:00", 40, bold=True)]),
        ]),
    ])
    panel = canvas_root("Panel", 20, active=False, comps=[image("#000000a0")], children=[window])
    return {"root": obj("DailyRewards", comps=[
        comp("Quor_DailyRewards", rewardsCanvas=ref("Panel"), remainingTimeObject=ref("Panel/Window/Remaining"),
             remainingTimeText=ref("Panel/Window/Remaining/Timer"), claimButton=ref("Panel/Window/Claim"),
             iconCashSprite={"asset": "sprites/rewards/coin.png"}, iconDiamondSprite={"asset": "sprites/rewards/gem.png"},
             iconSpecialSprite={"asset": "sprites/rewards/star.png"}, rewardMethods=ref(""),
             rewardsButton=[ref("Panel/Window/Days/Day%d" % (i + 1)) for i in range(len(CALENDAR))],
             Timer=ref("Panel/Window/Remaining/Timer"), nextRewardDelay=23.0, checkForRewardDelay=2.0),
        comp("Quor_CustomRewardMethods", cashRewardID="TotalCash", diamondRewardID="Diamonds", specialRewardID="Special"),
    ], children=[
        canvas_root("Menu", -1, children=[
            button("OpenButton", "Daily Reward", (1, 1), (-60, -190), (420, 100), [], pivot=(1, 1), color=ACCENT),
        ]),
        panel,
    ])}


# ---------------------------------------------------------------------------------------------
# The prize wheel.

def wedge(i, piece):
    label_text, amount, chance, color, caption = piece
    step = 360.0 / len(WHEEL)
    return obj("Piece%d" % i, rot=(0, 0, -i * step), comps=[
        rect((0, 0), (1, 1), (0.5, 0.5), (0, 0), (0, 0)),
        image(color, Sprite={"asset": "sprites/rewards/disc.png"}, Type="Filled", FillMethod="Radial360", FillOrigin=2,
              FillClockwise=True, FillAmount=1.0 / len(WHEEL), RaycastTarget=False),
    ], children=[
        obj("Middle", rot=(0, 0, -step / 2), comps=[rect((0, 0), (1, 1), (0.5, 0.5), (0, 0), (0, 0))], children=[
            obj("Caption", comps=[rect((0.5, 0.5), (0.5, 0.5), (0.5, 0.5), (0, -190), (200, 110)),
                                  text(caption, 40, bold=True, Shadow=True)]),
        ]),
    ])


def wheel_template():
    pieces = [dict(Label=p[0], Amount=p[1], Chance=p[2], Icon={"asset": "sprites/rewards/coin.png"}) for p in WHEEL]
    area = ui("WheelArea", (0, 0.5), (60, 30), (660, 660), pivot=(0, 0.5), comps=[
        comp("PrizeWheel", Pieces=pieces, Wheel=ref("WheelMain/Window/WheelArea/Disc"), SpinSeconds=4.5, Turns=5),
    ], children=[
        obj("Rim", comps=[rect((0, 0), (1, 1), (0.5, 0.5), (0, 0), (24, 24)),
                          image("#f2f4f6", Sprite={"asset": "sprites/rewards/disc.png"}, RaycastTarget=False)]),
        obj("Disc", comps=[rect((0, 0), (1, 1), (0.5, 0.5), (0, 0), (0, 0))], children=[wedge(i, p) for i, p in enumerate(WHEEL)]),
        obj("Hub", comps=[rect((0.5, 0.5), (0.5, 0.5), (0.5, 0.5), (0, 0), (120, 120)),
                          image("#141a22", Sprite={"asset": "sprites/rewards/disc.png"})]),
        obj("Pointer", comps=[rect((0.5, 0), (0.5, 0), (0.5, 0.5), (0, -6), (76, 76)),
                              image(WHITE, Sprite={"asset": "sprites/rewards/pointer.png"})]),
    ])
    ad_spin = button("AdSpin", "Watch an ad: spin again", (1, 0.5), (-60, 90), (560, 110),
                     [call("WheelMain/Window/AdSpin", "ShowRewarded", component="RewardedAdButton")], pivot=(1, 0.5), font=32,
                     extra=[comp("RewardedAdButton", rewardedAdObject=ref("Ads/SpinAd"), rewardAmount=0,
                                 rewardedAdButton=ref("WheelMain/Window/AdSpin"),
                                 rewardedAdButtonText=[ref("WheelMain/Window/AdSpin/Label")],
                                 enabledTextColor=WHITE, disabledTextColor="#ffffff66")])
    window = ui("Window", (0.5, 0.5), (0, 0), (1480, 820), comps=[image(PANEL, 28)], children=[
        obj("Title", comps=[rect((1, 0), (1, 0), (1, 0), (-60, 70), (620, 90)), text("Prize Wheel", 60, "MiddleCenter", bold=True)]),
        obj("Hint", comps=[rect((1, 0), (1, 0), (1, 0), (-60, 160), (620, 90)),
                           text("One free spin every day. Cash lands in your balance at once.", 28, color=MUTED)]),
        area,
        button("Spin", "Spin", (1, 0.5), (-60, -40), (560, 120), [], color=ACCENT, font=48, pivot=(1, 0.5)),
        ad_spin,
        ui("Result", (1, 1), (-60, -60), (560, 150), pivot=(1, 1), active=False, comps=[image(BUTTON, 18)], children=[
            obj("Icon", comps=[rect((0, 0.5), (0, 0.5), (0, 0.5), (20, 0), (96, 96)), image(WHITE, PreserveAspect=True)]),
            obj("Label", comps=[rect((0, 0), (1, 1), (0, 0.5), (130, 0), (-150, 0)), text("", 34, "MiddleLeft", bold=True)]),
        ]),
        button("Close", "Close", (1, 0), (-24, 24), (170, 70), [call("WheelMain", "FireWheel", component="Demo")],
               pivot=(1, 0), font=30),
    ])
    main = canvas_root("WheelMain", 21, active=False, comps=[
        image("#000000a0"),
        comp("Demo", uiSpinButton=ref("WheelMain/Window/Spin"), uiSpinButtonText=ref("WheelMain/Window/Spin/Label"),
             GetLabel=ref("WheelMain/Window/Result/Label"), ImageGot=ref("WheelMain/Window/Result/Icon"),
             prizeWheel=ref("WheelMain/Window/WheelArea"), WheelMain=ref("WheelMain"), FianlResult=ref("WheelMain/Window/Result")),
    ], children=[window])
    spin_ad = inst("Ads/HouseFullScreenAd", "SpinAd", overrides={"": {"fields": {"HouseFullScreenAd": {
        "OnRewarded": [call("WheelMain", "SpinAfterInter", component="Demo")]}}}})
    return {"root": obj("PrizeWheel", children=[
        canvas_root("Menu", -1, children=[
            button("OpenButton", "Prize Wheel", (1, 1), (-60, -70), (420, 100), [call("WheelMain", "OpenWheel", component="Demo")],
                   pivot=(1, 1)),
        ]),
        main,
        canvas_root("Ads", 260, children=[spin_ad]),
    ])}


# ---------------------------------------------------------------------------------------------
# The ad test panel of the showcase: every placement of the facade on a button.

AD_DEMO = [
    ("Interstitial", "ShowInterstitialNoLoading"), ("With loading", "ShowInterstitialLoading"),
    ("Top left", "ShowBanner_TopLeft"), ("Top centre", "ShowBanner_TopCenter"),
    ("Top right", "ShowBanner_TopRight"), ("Bottom left", "ShowBanner_BottomLeft"),
    ("Bottom centre", "ShowBanner_BottomCenter"), ("Bottom right", "ShowBanner_BottomRight"),
    ("Hide banner", "HideBanner"), ("Loading on", "ShowLoadingBanner"), ("Loading off", "HideLoadingBanner"),
]


def ad_demo_template():
    buttons = []
    for i, (caption, method) in enumerate(AD_DEMO):
        name = method
        buttons.append(button(name, caption, (0, 0), (20 + (i % 3) * 260, 70 + (i // 3) * 70), (250, 60),
                              [call("Panel/" + name, "Play", component="ButtonClickSound"), call("", method, component="DemoScript")],
                              pivot=(0, 0), font=24, extra=[comp("ButtonClickSound")]))
    panel = ui("Panel", (0, 0), (30, 330), (800, 370), pivot=(0, 0), comps=[image(PANEL, 20)], children=[
        obj("Title", comps=[rect((0, 0), (1, 0), (0.5, 0), (0, 10), (0, 50)), text("House ads", 30, bold=True)]),
    ] + buttons)
    loading = ui("LoadingBanner", (0, 0), (850, 330), (320, 70), pivot=(0, 0), active=False, comps=[image(BUTTON, 16)], children=[
        label("Label", "Loading banner...", font=26, bold=True, fill=True),
    ])
    return {"root": canvas_root("AdDemoPanel", 30, comps=[
        comp("DemoScript", _loadingBanner=ref("LoadingBanner")),
    ], children=[panel, loading])}


HEADER = "// Written by tools/gen_rewards_prefabs.py; edit it and run it again.\n"


def outputs():
    templates = {
        "Ads/HouseBanner": banner_template(),
        "Ads/HouseFullScreenAd": full_screen_template(),
        "Services/Services": services_template(),
        "Rewards/DailyRewards": calendar_template(),
        "Rewards/PrizeWheel": wheel_template(),
        "Services/AdDemoPanel": ad_demo_template(),
    }
    return {"prefabs/%s.prefab" % k: HEADER + json.dumps(v, indent=1, ensure_ascii=False) + "\n" for k, v in templates.items()}


def main(args):
    check = "--check" in args
    stale = []
    for rel, content in outputs().items():
        path = os.path.join(G.ASSETS, rel)
        old = open(path, encoding="utf-8").read() if os.path.exists(path) else None
        if old == content:
            continue
        if check:
            stale.append(rel)
            continue
        os.makedirs(os.path.dirname(path), exist_ok=True)
        with open(path, "w", encoding="utf-8") as f:
            f.write(content)
        print("wrote", rel)
    if stale:
        print("out of date:", ", ".join(stale))
        return 1
    return 0


if __name__ == "__main__":
    sys.exit(main(sys.argv[1:]))
