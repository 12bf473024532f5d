/*
 * Builds the JSON object trees for the menu and service screens: house ads, ad services, daily
 * rewards, prize wheel, ad test panel and flyover. All() is the only way in: it pairs a template
 * path with a tree that one private method builds from the tables at the top and the small helpers
 * (Rect, Fill, Image, Text, Button, CanvasRoot). Objects find each other by name path from the
 * template's root, as in "Panel/Window/Claim", so renaming or moving an object means changing the
 * Ref and Call strings that lead to it. Services and PrizeWheel nest the two ad templates by their
 * paths. Canvas sort orders are set per template but stack together: menu -1, rewards 20, wheel
 * 21, ad test panel 30, ads 250, the wheel's own ad 260, debug overlay 300.
 */
using static Cindervale.SceneGen.SceneData;

namespace Cindervale.SceneGen;

/// <summary>The templates of the house ads, the services object, the daily reward calendar, the prize wheel and the showcase's ad panel.</summary>
public static class FrontendTemplates
{
    /// <summary>
    /// Colours are hex, with an optional fourth pair for alpha: f2 is 242 of 255, so a panel lets
    /// about 5% of what lies behind it show through.
    /// </summary>
    private const string Panel = "#141a22f2";
    private const string Card = "#1c2430";
    /// <summary>
    /// The default plate of Button, and also the backing of the day buttons, the countdown, the
    /// wheel's result and the loading banner, so a change here reaches well past the buttons.
    /// </summary>
    private const string ButtonColor = "#2a3440";
    /// <summary>
    /// Marks the main action of a screen (Claim, Spin, Close on an ad) and is the starting colour
    /// of an ad's accent bar; each advert also brings an accent of its own in the tables below.
    /// </summary>
    private const string Accent = "#ff8a1f";
    private const string Muted = "#9aa4ae";
    /// <summary>
    /// The default text colour, and the tint that leaves a sprite such as the coin or the pointer
    /// in its own colours.
    /// </summary>
    private const string White = "#ffffff";

    // The adverts are the game's own modes and trucks; nothing else is ever shown.
    private static readonly (string Headline, string Line, string Accent)[] FullScreenAds =
    [
        ("Career: fifteen call-outs", "From a bin fire on Main Street to the tank farm at the Refinery. Can you save Cindervale?", "#ff8a1f"),
        ("Heavy Tanker", "The biggest water load in the garage, for 12000 cash. Long fires, short work.", "#d41a17"),
        ("Timed Bonus", "Beat the clock in the Shopping Mall food court. Unlocks after three minutes on the mode screen.", "#3aa0ff"),
        ("Aerial Ladder", "Reach the top floor of the Apartment Blocks. 20000 cash in the garage.", "#f2b632"),
        ("Rainy shifts", "The weather pack puts rain on every call-out. Find it on the mode screen.", "#5ad1ff"),
        ("Crash Tender", "Top of the range: full damage, full power. 35000 cash in the garage.", "#e05a2a"),
    ];

    /// <summary>
    /// Same tuple shape as FullScreenAds, so HouseAds converts both. The banner sets its texts with
    /// Wrap off and BestFit on, so a longer line here comes out smaller instead of running onto a
    /// second row.
    /// </summary>
    private static readonly (string Headline, string Line, string Accent)[] BannerAds =
    [
        ("Rapid Response", "The fastest truck in town - 6000 cash in the garage", "#3aa0ff"),
        ("Career mode", "15 levels across Cindervale, from Main Street to the Refinery", "#ff8a1f"),
        ("Heavy Tanker", "Twice the water. 12000 cash in the garage", "#d41a17"),
        ("Timed Bonus", "Race the clock at the Shopping Mall", "#f2b632"),
    ];

    // Seven days of the calendar: (kind, amount).
    private static readonly (string Kind, int Amount)[] Calendar =
        [("Cash", 250), ("Cash", 500), ("Cash", 750), ("Cash", 1000), ("Cash", 1250), ("Cash", 1500), ("Cash", 3000)];

    // The wheel's pieces clockwise from the pointer: (label, amount, chance %, colour, wedge caption).
    // Only the pieces at 1, 3 and 5 pay; the others say so.
    private static readonly (string Label, int Amount, double Chance, string Color, string Caption)[] Wheel =
    [
        ("cash (no prize this time)", 0, 20.0, "#3a4656", "NO\nPRIZE"),
        ("cash", 250, 30.0, "#ff8a1f", "250"),
        ("cash (no prize this time)", 0, 15.0, "#46566a", "NO\nPRIZE"),
        ("cash", 500, 20.0, "#d41a17", "500"),
        ("cash (no prize this time)", 0, 10.0, "#3a4656", "NO\nPRIZE"),
        ("cash", 1000, 5.0, "#f2b632", "1000"),
    ];

    // The ad test panel of the showcase: every placement of the facade on a button.
    private static readonly (string Caption, string Method)[] AdDemo =
    [
        ("Interstitial", "ShowInterstitialNoLoading"), ("With loading", "ShowInterstitialLoading"),
        ("Top left", "ShowBanner_TopLeft"), ("Top centre", "ShowBanner_TopCenter"),
        ("Top right", "ShowBanner_TopRight"), ("Bottom left", "ShowBanner_BottomLeft"),
        ("Bottom centre", "ShowBanner_BottomCenter"), ("Bottom right", "ShowBanner_BottomRight"),
        ("Hide banner", "HideBanner"), ("Loading on", "ShowLoadingBanner"), ("Loading off", "HideLoadingBanner"),
    ];

    /// <summary>
    /// An iterator: a tree is built only when the caller's loop reaches it, and a second
    /// enumeration builds everything again. The path is also the name by which other templates nest
    /// one.
    /// </summary>
    public static IEnumerable<(string Path, JsonObject Data)> All()
    {
        // Banner() nests this template by the same path, so the two strings have to change
        // together.
        yield return ("Ads/HouseBanner", BannerTemplate());
        // Nested three times: as Interstitial and Rewarded in Services, and as SpinAd in
        // PrizeWheel. Each copy differs only by its overrides, so an edit to the template reaches
        // all three.
        yield return ("Ads/HouseFullScreenAd", FullScreenTemplate());
        yield return ("Services/Services", ServicesTemplate());
        yield return ("Rewards/DailyRewards", CalendarTemplate());
        yield return ("Rewards/PrizeWheel", WheelTemplate());
        yield return ("Services/AdDemoPanel", AdDemoTemplate());
        yield return ("Frontend/Flyover", FlyoverTemplate());
    }

    /// <summary>
    /// The flight over the career town behind the splash, country, mode and level screens: the
    /// same town the levels play in (its layout, districts, sun and sky), without colliders or a
    /// navigation mesh, asleep until the screen is up; the camera draws into a texture the
    /// screen's background shows. A screen sets the picture (MenuFlyover.Picture) on its copy.
    /// </summary>
    private static JsonObject FlyoverTemplate()
    {
        // Starts from the career town's own builder component, so a change to that layout shows up
        // behind the menus without an edit here.
        var town = Town.Career.Builder();
        // The component keeps its settings under "fields". The two switches below are changed in
        // place before the component goes into the tree; without that entry the first assignment
        // would throw.
        var fields = (JsonObject)town["fields"]!;
        fields["BuildNavigation"] = false;
        fields["Colliders"] = false;
        // The Town object is inactive and the Camera component disabled in the template;
        // MenuFlyover holds a Ref to each. The sun and sky stay active, as they are only a light
        // and render settings.
        return new JsonObject
        {
            ["root"] = Obj("Flyover", comps:
            [
                Comp("MenuFlyover", new { Town = Ref("Town"), View = Ref("Camera", "Camera") }),
            ], children:
            [
                Obj("Sun", rot: [50, -35, 0], comps: [Comp("Light", new { Color = "#fff7e6", Intensity = 1.0 })]),
                Obj("Sky", comps: [Comp("SceneRenderSettings", new { Fog = true, FogColor = "#bcd5ea", FogDensity = 0.0038, AmbientLight = "#8c99a6" })]),
                Obj("Camera", comps:
                [
                    Comp("Camera", new { FieldOfView = 44, NearClipPlane = 1.0, FarClipPlane = 430, BackgroundColor = "#8cbde6", Depth = -20, MinimumPixelSize = 2.5, MinimumTextPixels = 8 }, enabled: false),
                ]),
                Obj("Town", active: false, comps: [town, Comp("CindervaleDistricts")]),
            ]),
        };
    }

    /// <summary>
    /// Spells the tuples out as objects with named properties, since tuple element names do not
    /// exist at run time and could not reach the JSON. The cast to object makes the result an
    /// object[] instead of an array of an anonymous type. Accent here is a colour string, while the
    /// Accent beside Ads in the components is a Ref to the bar.
    /// </summary>
    private static object[] HouseAds((string Headline, string Line, string Accent)[] ads) =>
        ads.Select(a => (object)new { Headline = a.Headline, Line = a.Line, Accent = a.Accent }).ToArray();

    /// <summary>
    /// Where the two anchors meet, size is the real size; where they are apart, it is added to the
    /// stretched span. In the 1240 wide ad card, anchors [0, 0] to [1, 0] with size [-120, 120]
    /// give a box 1120 wide and 120 high. Offsets run inwards: positive from the y = 0 edge, which
    /// holds the titles, and negative from the y = 1 edge.
    /// </summary>
    private static JsonObject Rect(double[] anchorMin, double[] anchorMax, double[] pivot, double[] pos, double[] size) =>
        Comp("RectTransform", new { AnchorMin = Vec(anchorMin), AnchorMax = Vec(anchorMax), Pivot = Vec(pivot), AnchoredPosition = Vec(pos), SizeDelta = Vec(size) });

    /// <summary>
    /// Covers its parent exactly: anchors at both corners and nothing added to the span. The
    /// RectTransform is already in the list, so comps must not bring another.
    /// </summary>
    private static JsonObject Fill(string name, List<object?>? comps = null, List<object?>? children = null, bool active = true) =>
        Obj(name, active: active, comps: [Rect([0, 0], [1, 1], [0.5, 0.5], [0, 0], [0, 0]), .. comps ?? []], children: children);

    /// <summary>
    /// more carries the fields only some images need, such as a Sprite, a border or the Filled
    /// settings, and is merged with the colour and corner radius.
    /// </summary>
    private static JsonObject Image(string color, double radius = 0.0, object? more = null) =>
        Comp("Image", Merge(new { Color = color, CornerRadius = radius }, more));

    /// <summary>
    /// Defaults to white, centred and not bold; BestFit, Wrap and Shadow come in through more.
    /// </summary>
    private static JsonObject Text(string value, double font, string align = "MiddleCenter", string color = White, bool bold = false, object? more = null)
    {
        var fields = Merge(new { Text = value, FontSize = font, Alignment = align, Color = color }, more);
        if (bold)
        {
            // Written only when asked for, so a plain text carries no Bold field at all.
            fields["Bold"] = true;
        }

        return Comp("Text", fields);
    }

    /// <summary>
    /// The caption is a child named "Label", and other code relies on that name: the wheel refers
    /// to "Spin/Label" and "AdSpin/Label". Its ink is chosen from the plate colour by
    /// Widgets.InkOn, so a new colour needs no matching text colour. extra adds components to the
    /// button's own object, which is how a click can call a ButtonClickSound or RewardedAdButton
    /// sitting on the button itself.
    /// </summary>
    private static JsonObject Button(string name, string caption, double[] anchor, double[] pos, double[] size, List<object?> onClick,
        string color = ButtonColor, double font = 34, double[]? pivot = null, bool active = true, List<object?>? extra = null) =>
        Widgets.Ui(name, anchor, pos, size, pivot: pivot, active: active, comps:
        [
            Image(color, 18),
            Comp("Button", new { OnClick = onClick }),
            .. extra ?? [],
        ], children: [Widgets.Label("Label", caption, font: font, bold: true, fill: true, color: Widgets.InkOn(color))]);

    // The menu's own buttons sit under the menu's canvas (sort -1): its exit panel, and every panel
    // above it, then covers them as it covers the menu's buttons.
    private static JsonObject CanvasRoot(string name, int sort, List<object?>? comps = null, List<object?>? children = null, bool active = true) =>
        Obj(name, active: active, comps:
        [
            Comp("Canvas", new { SortOrder = sort }),
            Comp("CanvasScaler", new { ReferenceResolution = Vec(1920, 1080), MatchWidthOrHeight = 0.5 }),
            Comp("CanvasScaleToWidth"),
            .. comps ?? [],
        ], children: children);

    /// <summary>
    /// Wraps a tree in the "root" property that a template has at its top level; FlyoverTemplate
    /// writes the same wrapper by hand.
    /// </summary>
    private static JsonObject Root(JsonObject root) => new() { ["root"] = root };

    /// <summary>
    /// Headline and Line start empty and reach the HouseBanner component as Refs, together with the
    /// adverts. Both boxes stretch with the banner: at 640 wide they run from 30 to 540, at the 480
    /// of CustomBanner from 30 to 380, which leaves the last 100 for the AD tag's side. The root is
    /// inactive, so a banner stays hidden until something turns it on.
    /// </summary>
    private static JsonObject BannerTemplate() => Root(Obj("HouseBanner", active: false, comps:
    [
        Rect([0.5, 0], [0.5, 0], [0.5, 0], [0, 12], [640, 100]),
        Image("#1c2430f2", 16, new { BorderWidth = 2.0, BorderColor = "#ffffff33" }),
        Comp("HouseBanner", new { Ads = HouseAds(BannerAds), Headline = Ref("Headline"), Line = Ref("Line"), Accent = Ref("Accent") }),
    ], children:
    [
        Obj("Accent", comps: [Rect([0, 0], [0, 1], [0, 0.5], [0, 0], [14, 0]), Image(Accent, 7)]),
        Obj("Headline", comps: [Rect([0, 0], [1, 0.55], [0, 0.5], [30, 4], [-130, 0]), Text(string.Empty, 32, "MiddleLeft", bold: true, more: new { BestFit = true, Wrap = false })]),
        Obj("Line", comps: [Rect([0, 0.5], [1, 1], [0, 0.5], [30, -4], [-130, 0]), Text(string.Empty, 22, "MiddleLeft", color: "#d8dde3", more: new { BestFit = true, Wrap = false })]),
        Obj("Tag", comps: [Rect([1, 0.5], [1, 0.5], [1, 0.5], [-16, 0], [86, 40]), Image("#ffffff22", 10)], children:
        [
            Widgets.Label("Label", "AD", font: 22, bold: true, fill: true, color: "#ffffffcc"),
        ]),
    ]));

    private static JsonObject FullScreenTemplate()
    {
        // Countdown and Close share the same corner and offset, and Close starts inactive, so only
        // one of them should be active at a time. The "5" in the countdown's starting text repeats
        // CloseAfterSeconds below; change them together. A click on Close plays the sound on the
        // button first and then calls Close on the root's component.
        var card = Obj("Card", comps: [Rect([0.5, 0.5], [0.5, 0.5], [0.5, 0.5], [0, 0], [1240, 700]), Image(Card, 32)], children:
        [
            Obj("Accent", comps: [Rect([0, 0], [1, 0], [0.5, 0], [0, 0], [0, 22]), Image(Accent, 11)]),
            Obj("Tag", comps: [Rect([0, 0], [0, 0], [0, 0], [60, 60], [700, 50]), Text("FROM THE MAKERS OF CINDERVALE FIRE RESCUE", 26, "MiddleLeft", color: Muted, bold: true)]),
            Obj("Headline", comps: [Rect([0, 0], [1, 0], [0.5, 0], [0, 150], [-120, 120]), Text(string.Empty, 84, "MiddleLeft", bold: true, more: new { BestFit = true, Wrap = false })]),
            Obj("Line", comps: [Rect([0, 0], [1, 0], [0.5, 0], [0, 300], [-120, 180]), Text(string.Empty, 40, "UpperLeft", color: "#d8dde3")]),
            Obj("Countdown", comps: [Rect([1, 1], [1, 1], [1, 1], [-60, -50], [420, 90]), Text("Close in 5", 34, "MiddleRight", color: Muted, bold: true)]),
            Button("Close", "Close", [1, 1], [-60, -50], [300, 100],
                [Call("View/Card/Close", "Play", component: "ButtonClickSound"), Call(string.Empty, "Close", component: "HouseFullScreenAd")],
                color: Accent, font: 38, pivot: [1, 1], active: false, extra: [Comp("ButtonClickSound")]),
        ]);
        // The hidden part is this child and not the root, so the HouseFullScreenAd component on
        // the root stays on an active object while no advert is showing.
        var view = Fill("View", active: false, comps: [Image("#06090df2")], children: [card]);
        return Root(Obj("HouseFullScreenAd", comps:
        [
            Rect([0, 0], [1, 1], [0.5, 0.5], [0, 0], [0, 0]),
            Comp("HouseFullScreenAd", new
            {
                Ads = HouseAds(FullScreenAds), View = Ref("View"), Headline = Ref("View/Card/Headline"), Line = Ref("View/Card/Line"),
                Accent = Ref("View/Card/Accent"), Countdown = Ref("View/Card/Countdown"), CloseButton = Ref("View/Card/Close"),
                LoadSeconds = 1.5, CloseAfterSeconds = 5.0,
            }),
        ], children: [view]));
    }

    /// <summary>
    /// Nests the banner template under a new name and overrides only SizeDelta, so position,
    /// anchors and adverts stay those of the template. The name must match the path AdsManager
    /// uses, for example "AdCanvas/Banner".
    /// </summary>
    private static JsonObject Banner(string name, double[] size) =>
        Inst("Ads/HouseBanner", name, active: false, overrides: new JsonObject { [""] = new { fields = new { RectTransform = new { SizeDelta = Vec(size) } } } });

    private static JsonObject DebugOverlay()
    {
        // Sixty bars, 6 wide and 8 apart: the last starts at 59 * 8 = 472 and ends at 478, just
        // inside the 480 wide graph. More bars or a wider step need a wider Graph. The two-digit
        // names Bar00 to Bar59 are what ServicesTemplate refers to.
        var bars = Enumerable.Range(0, 60).Select(i => (object?)Obj($"Bar{i:00}", comps: [Rect([0, 1], [0, 1], [0, 1], [i * 8, 0], [6, 0]), Image("#7cff6bcc")])).ToList();
        // The overlay starts inactive. Its slider reports to DebugStats, which sits on the root of
        // Services and not in here, so this tree only works inside that template.
        return Obj("Overlay", active: false, comps: [Rect([0, 0], [0, 0], [0, 0], [20, 140], [520, 470]), Image("#000000b3", 14)], children:
        [
            Obj("FPS", comps: [Rect([0, 0], [1, 0], [0.5, 0], [0, 10], [-40, 50]), Text("FPS :0", 30, "MiddleLeft", bold: true)]),
            Obj("Stats", comps: [Rect([0, 0], [1, 0], [0.5, 0], [0, 64], [-40, 200]), Text(string.Empty, 24, "UpperLeft", color: "#d8dde3")]),
            Obj("Graph", comps: [Rect([0, 1], [0, 1], [0, 1], [20, -80], [480, 120]), Image("#ffffff14")], children: bars),
            Obj("Value", comps:
            [
                Rect([0, 1], [1, 1], [0.5, 1], [0, -24], [-40, 30]), Image("#ffffff33", 8),
                Comp("Slider", new { OnValueChanged = new[] { Call(string.Empty, "GetValue", component: "DebugStats") } }),
            ]),
        ]);
    }

    private static JsonObject ServicesTemplate()
    {
        // Must use the same count and name format as the bars made in DebugOverlay; a mismatch
        // would leave Refs to objects that do not exist.
        var bars = Enumerable.Range(0, 60).Select(i => Ref($"DebugCanvas/Overlay/Graph/Bar{i:00}", "RectTransform")).ToArray();
        // Siblings are drawn in list order, so AdLoading comes last to cover the banners and both
        // adverts. Interstitial and Rewarded are the same template; only Rewarded sets
        // PresentWhileLoading.
        var adCanvas = CanvasRoot("AdCanvas", 250, children:
        [
            Banner("AdaptiveBanner", [700, 96]),
            Banner("Banner", [640, 100]),
            Banner("CustomBanner", [480, 92]),
            Inst("Ads/HouseFullScreenAd", "Interstitial"),
            Inst("Ads/HouseFullScreenAd", "Rewarded", overrides: new JsonObject { [""] = new { fields = new { HouseFullScreenAd = new { PresentWhileLoading = true } } } }),
            Fill("AdLoading", active: false, comps: [Image("#06090dee")], children:
            [
                Widgets.Label("Label", "Ad loading...", font: 48, bold: true, fill: true, color: "#d8dde3"),
            ]),
        ]);
        // Sorts above the ad canvas (300 over 250), so the figures stay readable while an advert
        // is up.
        var debugCanvas = CanvasRoot("DebugCanvas", 300, children: [DebugOverlay()]);
        // The managers sit together on the root and reach into the two canvases by path. The
        // property names become the components' field names, underscores and mixed casing
        // included, so keep them in step with those components.
        return Root(Obj("Services", comps:
        [
            Comp("AdsManager", new
            {
                _bannerAdObject = Ref("AdCanvas/Banner"), _adaptiveBannerAdObject = Ref("AdCanvas/AdaptiveBanner"),
                _customBannerAdObject = Ref("AdCanvas/CustomBanner"), _interstitialAdObject = Ref("AdCanvas/Interstitial"),
                _rewardedInterstitialObject = Ref("AdCanvas/Rewarded"), adLoadingBG = Ref("AdCanvas/AdLoading"),
                debugger = Ref("DebugCanvas/Overlay"), _aNRHandler = Ref(string.Empty), _handleANRThreads = true, _enableDebugger = false,
                OnlyAtSceneChanges = true,
            }),
            Comp("TouchAdTimer", new { maxTimeWithoutTouch = 30.0 }),
            Comp("ANRHandler"),
            Comp("AnalyticsManager"),
            Comp("DebugStats", new
            {
                FPS = Ref("DebugCanvas/Overlay/FPS"), ValueChange = Ref("DebugCanvas/Overlay/Value"), Overlay = Ref("DebugCanvas/Overlay"),
                GraphBars = bars, Stats = Ref("DebugCanvas/Overlay/Stats"),
            }),
        ], children: [adCanvas, debugCanvas]));
    }

    /// <summary>
    /// i counts from 0 while names and captions count from 1: i = 0 gives the object "Day1" and the
    /// text "Day 1". The click passes no day along: each day button calls the same ClaimReward as
    /// the Claim button does.
    /// </summary>
    private static JsonObject DayButton(int i, string kind, int amount)
    {
        // The full path from the template's root, because Refs do not start at the button. It
        // repeats the nesting made in CalendarTemplate (Panel, Window, Days), so moving the row
        // means changing it here too.
        var path = $"Panel/Window/Days/Day{i + 1}";
        // Buttons are 180 wide at a step of 196, which leaves a gap of 16; the seventh starts at 6
        // * 196 = 1176 and ends at 1356.
        return Widgets.Ui($"Day{i + 1}", [0, 0.5], [i * 196, 0], [180, 280], pivot: [0, 0.5], comps:
        [
            Image(ButtonColor, 20, new { BorderWidth = 3.0, BorderColor = Accent }),
            Comp("Button", new
            {
                OnClick = new[] { Call(string.Empty, "ClaimReward", component: "Quor_DailyRewards") },
                Colors = new { NormalColor = White, HighlightedColor = "#f4f4f4", PressedColor = "#c8c8c8", SelectedColor = White, DisabledColor = "#8a9099a0" },
            }),
            Comp("Quor_DailyRewardButton", new
            {
                _reward = kind, rewardDay = $"Day{i + 1}", rewardValue = amount, rewardIcon = Ref(path + "/Icon"), rewardText = Ref(path + "/Reward"),
                dayText = Ref(path + "/Day"),
            }),
        ], children:
        [
            Obj("Day", comps: [Rect([0, 0], [1, 0], [0.5, 0], [0, 14], [0, 50]), Text($"Day {i + 1}", 32, bold: true)]),
            Obj("Icon", comps: [Rect([0.5, 0.5], [0.5, 0.5], [0.5, 0.5], [0, 0], [96, 96]), Image(White, more: new { Sprite = Asset("sprites/rewards/coin.png"), PreserveAspect = true })]),
            Obj("Reward", comps: [Rect([0, 1], [1, 1], [0.5, 1], [0, -16], [-10, 50]), Text($"Cash: {amount}", 26, bold: true, more: new { BestFit = true, Wrap = false })]),
        ]);
    }

    private static JsonObject CalendarTemplate()
    {
        // Seven steps less the gap after the last one: 196 * 7 - 16 = 1356, exactly the row's
        // width, so it sits centred in the 1480 wide window. The 7 is written out, so a calendar
        // of another length needs a new width here.
        var days = Widgets.Ui("Days", [0.5, 0.5], [0, 10], [(196 * 7) - 16, 280], children: [.. Calendar.Select((d, i) => DayButton(i, d.Kind, d.Amount))]);
        // Claim and Remaining are anchored to the same spot, and Remaining starts inactive: the
        // countdown takes the button's place, so the two are not meant to be active together.
        var window = Widgets.Ui("Window", [0.5, 0.5], [0, 0], [1480, 700], comps: [Image(Panel, 28)], children:
        [
            Obj("Title", comps: [Rect([0, 0], [1, 0], [0.5, 0], [0, 36], [0, 90]), Text("Daily Reward", 60, bold: true)]),
            Obj("Hint", comps: [Rect([0, 0], [1, 0], [0.5, 0], [0, 120], [0, 50]), Text("One reward a day. Come back tomorrow for the next one.", 30, color: Muted)]),
            Button("Close", "Close", [1, 0], [-30, 30], [200, 80], [Call(string.Empty, "CloseDailyRewards", component: "Quor_DailyRewards")], pivot: [1, 0], font: 30),
            days,
            Button("Claim", "Claim", [0.5, 1], [0, -40], [420, 110], [Call(string.Empty, "ClaimReward", component: "Quor_DailyRewards")], color: Accent, font: 44, pivot: [0.5, 1]),
            Widgets.Ui("Remaining", [0.5, 1], [0, -40], [700, 110], pivot: [0.5, 1], active: false, comps: [Image(ButtonColor, 18)], children:
            [
                Obj("Timer", comps: [Rect([0, 0], [1, 1], [0.5, 0.5], [0, 0], [0, 0]), Text("Next Reward: 00:00:00", 40, bold: true)]),
            ]),
        ]);
        // Only the panel's canvas is hidden. Quor_DailyRewards sits on the root and the opening
        // button on a canvas of its own, so both stay active while the panel is closed.
        var panel = CanvasRoot("Panel", 20, active: false, comps: [Image("#000000a0")], children: [window]);
        // rewardsButton is built from the calendar's length in day order, matching the names
        // DayButton gives. remainingTimeText and Timer both refer to the one Timer text.
        return Root(Obj("DailyRewards", comps:
        [
            Comp("Quor_DailyRewards", new
            {
                rewardsCanvas = Ref("Panel"), remainingTimeObject = Ref("Panel/Window/Remaining"), remainingTimeText = Ref("Panel/Window/Remaining/Timer"),
                claimButton = Ref("Panel/Window/Claim"), iconCashSprite = Asset("sprites/rewards/coin.png"), iconDiamondSprite = Asset("sprites/rewards/gem.png"),
                iconSpecialSprite = Asset("sprites/rewards/star.png"), rewardMethods = Ref(string.Empty),
                rewardsButton = Enumerable.Range(0, Calendar.Length).Select(i => Ref($"Panel/Window/Days/Day{i + 1}")).ToArray(),
                Timer = Ref("Panel/Window/Remaining/Timer"), nextRewardDelay = 23.0, checkForRewardDelay = 2.0,
            }),
            Comp("Quor_CustomRewardMethods", new { cashRewardID = "TotalCash", diamondRewardID = "Diamonds", specialRewardID = "Special" }),
        ], children:
        [
            CanvasRoot("Menu", -1, children: [Button("OpenButton", "Daily Reward", [1, 1], [-60, -190], [420, 100], [], pivot: [1, 1], color: Accent)]),
            panel,
        ]));
    }

    /// <summary>
    /// Draws one slice as a full-size disc image of which only a part is filled, turned into place.
    /// The i must be the piece's index in Wheel, as PrizeWheel gets its Pieces in that same order.
    /// </summary>
    private static JsonObject Wedge(int i, (string Label, int Amount, double Chance, string Color, string Caption) piece)
    {
        // Slices are equally wide whatever their Chance: six pieces give 60 degrees each, though
        // their chances run from 5 to 30. The chances add up to 100.
        var step = 360.0 / Wheel.Length;
        // Negative angles turn clockwise. Piece 1 starts at -60 and fills one sixth of the circle;
        // its Middle child turns a further -30, so the caption lies on the slice's centre line at
        // -90, 190 out from the hub. Piece 0 begins right at the pointer.
        return Obj($"Piece{i}", rot: [0, 0, -i * step], comps:
        [
            Rect([0, 0], [1, 1], [0.5, 0.5], [0, 0], [0, 0]),
            Image(piece.Color, more: new
            {
                Sprite = Asset("sprites/rewards/disc.png"), Type = "Filled", FillMethod = "Radial360", FillOrigin = 2, FillClockwise = true,
                FillAmount = 1.0 / Wheel.Length, RaycastTarget = false,
            }),
        ], children:
        [
            Obj("Middle", rot: [0, 0, -step / 2], comps: [Rect([0, 0], [1, 1], [0.5, 0.5], [0, 0], [0, 0])], children:
            [
                Obj("Caption", comps: [Rect([0.5, 0.5], [0.5, 0.5], [0.5, 0.5], [0, -190], [200, 110]), Text(piece.Caption, 40, bold: true, more: new { Shadow = true })]),
            ]),
        ]);
    }

    private static JsonObject WheelTemplate()
    {
        // Taken from the same table as the drawn slices, so the prize paid and the slice under the
        // pointer agree as long as both keep the table's order.
        var pieces = Wheel.Select(p => (object)new { Label = p.Label, Amount = p.Amount, Chance = p.Chance, Icon = Asset("sprites/rewards/coin.png") }).ToArray();
        // PrizeWheel turns only the Disc. Rim, Hub and Pointer are its siblings, so they stay
        // still, and list order puts the rim behind the disc and the hub and pointer in front. The
        // rim is 24 larger than the area, so 12 shows on each side.
        var area = Widgets.Ui("WheelArea", [0, 0.5], [60, 30], [660, 660], pivot: [0, 0.5], comps:
        [
            Comp("PrizeWheel", new { Pieces = pieces, Wheel = Ref("WheelMain/Window/WheelArea/Disc"), SpinSeconds = 4.5, Turns = 5 }),
        ], children:
        [
            Obj("Rim", comps: [Rect([0, 0], [1, 1], [0.5, 0.5], [0, 0], [24, 24]), Image("#f2f4f6", more: new { Sprite = Asset("sprites/rewards/disc.png"), RaycastTarget = false })]),
            Obj("Disc", comps: [Rect([0, 0], [1, 1], [0.5, 0.5], [0, 0], [0, 0])], children: [.. Wheel.Select((p, i) => Wedge(i, p))]),
            Obj("Hub", comps: [Rect([0.5, 0.5], [0.5, 0.5], [0.5, 0.5], [0, 0], [120, 120]), Image("#141a22", more: new { Sprite = Asset("sprites/rewards/disc.png") })]),
            Obj("Pointer", comps: [Rect([0.5, 0], [0.5, 0], [0.5, 0.5], [0, -6], [76, 76]), Image(White, more: new { Sprite = Asset("sprites/rewards/pointer.png") })]),
        ]);
        // The click goes to the RewardedAdButton on this same object, which points at the SpinAd
        // under the Ads canvas. rewardAmount is 0 because the reward is another spin, started by
        // the advert's OnRewarded call below.
        var adSpin = Button("AdSpin", "Watch an ad: spin again", [1, 0.5], [-60, 90], [560, 110],
            [Call("WheelMain/Window/AdSpin", "ShowRewarded", component: "RewardedAdButton")], pivot: [1, 0.5], font: 32, extra:
            [
                Comp("RewardedAdButton", new
                {
                    rewardedAdObject = Ref("Ads/SpinAd"), rewardAmount = 0, rewardedAdButton = Ref("WheelMain/Window/AdSpin"),
                    rewardedAdButtonText = new[] { Ref("WheelMain/Window/AdSpin/Label") }, enabledTextColor = White, disabledTextColor = "#ffffff66",
                }),
            ]);
        // Spin is given no click calls here; Demo receives the button itself as uiSpinButton.
        // Close calls Demo's FireWheel, whatever the name suggests. Result starts inactive and its
        // icon has no sprite yet; Demo holds Refs to the panel, icon and label.
        var window = Widgets.Ui("Window", [0.5, 0.5], [0, 0], [1480, 820], comps: [Image(Panel, 28)], children:
        [
            Obj("Title", comps: [Rect([1, 0], [1, 0], [1, 0], [-60, 70], [620, 90]), Text("Prize Wheel", 60, "MiddleCenter", bold: true)]),
            Obj("Hint", comps: [Rect([1, 0], [1, 0], [1, 0], [-60, 160], [620, 90]), Text("One free spin every day. Cash lands in your balance at once.", 28, color: Muted)]),
            area,
            Button("Spin", "Spin", [1, 0.5], [-60, -40], [560, 120], [], color: Accent, font: 48, pivot: [1, 0.5]),
            adSpin,
            Widgets.Ui("Result", [1, 1], [-60, -60], [560, 150], pivot: [1, 1], active: false, comps: [Image(ButtonColor, 18)], children:
            [
                Obj("Icon", comps: [Rect([0, 0.5], [0, 0.5], [0, 0.5], [20, 0], [96, 96]), Image(White, more: new { PreserveAspect = true })]),
                Obj("Label", comps: [Rect([0, 0], [1, 1], [0, 0.5], [130, 0], [-150, 0]), Text(string.Empty, 34, "MiddleLeft", bold: true)]),
            ]),
            Button("Close", "Close", [1, 0], [-24, 24], [170, 70], [Call("WheelMain", "FireWheel", component: "Demo")], pivot: [1, 0], font: 30),
        ]);
        // Demo sits on the canvas that starts hidden, so clicks reach it by the path "WheelMain".
        // The property names are the component's field names, FianlResult included, so a spelling
        // change has to be made on both sides.
        var main = CanvasRoot("WheelMain", 21, active: false, comps:
        [
            Image("#000000a0"),
            Comp("Demo", new
            {
                uiSpinButton = Ref("WheelMain/Window/Spin"), uiSpinButtonText = Ref("WheelMain/Window/Spin/Label"), GetLabel = Ref("WheelMain/Window/Result/Label"),
                ImageGot = Ref("WheelMain/Window/Result/Icon"), prizeWheel = Ref("WheelMain/Window/WheelArea"), WheelMain = Ref("WheelMain"),
                FianlResult = Ref("WheelMain/Window/Result"),
            }),
        ], children: [window]);
        // Adds the link back from advert to wheel: once rewarded, the advert calls SpinAfterInter
        // on Demo. The path is read from the PrizeWheel root, so this override belongs to this
        // template and not to the shared advert.
        var spinAd = Inst("Ads/HouseFullScreenAd", "SpinAd", overrides: new JsonObject
        {
            [""] = new { fields = new { HouseFullScreenAd = new { OnRewarded = new[] { Call("WheelMain", "SpinAfterInter", component: "Demo") } } } },
        });
        // The opening button and the advert have canvases of their own, outside WheelMain: the
        // button has to be there while the wheel is hidden, and the advert at 260 has to cover the
        // wheel at 21.
        return Root(Obj("PrizeWheel", children:
        [
            CanvasRoot("Menu", -1, children:
            [
                Button("OpenButton", "Prize Wheel", [1, 1], [-60, -70], [420, 100], [Call("WheelMain", "OpenWheel", component: "Demo")], pivot: [1, 1]),
            ]),
            main,
            CanvasRoot("Ads", 260, children: [spinAd]),
        ]));
    }

    private static JsonObject AdDemoTemplate()
    {
        // Three to a row: i % 3 picks the column and the whole-number i / 3 the row. "Bottom
        // right" has i = 7, so column 1 and row 2, at x = 20 + 260 = 280 and y = 70 + 140 = 210.
        // The method name is also the object's name and part of the click sound's path, so a
        // method can be listed only once.
        var buttons = AdDemo.Select((d, i) => (object?)Button(d.Method, d.Caption, [0, 0], [20 + (i % 3 * 260), 70 + (i / 3 * 70)], [250, 60],
            [Call("Panel/" + d.Method, "Play", component: "ButtonClickSound"), Call(string.Empty, d.Method, component: "DemoScript")],
            pivot: [0, 0], font: 24, extra: [Comp("ButtonClickSound")]));
        // Sized for the eleven buttons: the third column ends at 790 of 800 and the fourth row at
        // 280 + 60 = 340 of 370. A thirteenth entry would start a fifth row and need a taller
        // panel.
        var panel = Widgets.Ui("Panel", [0, 0], [30, 330], [800, 370], pivot: [0, 0], comps: [Image(Panel, 20)], children:
        [
            Obj("Title", comps: [Rect([0, 0], [1, 0], [0.5, 0], [0, 10], [0, 50]), Text("House ads", 30, bold: true)]),
            .. buttons,
        ]);
        // Placed 20 to the right of the panel, which ends at 30 + 800 = 830. It starts inactive,
        // and DemoScript holds the Ref to it.
        var loading = Widgets.Ui("LoadingBanner", [0, 0], [850, 330], [320, 70], pivot: [0, 0], active: false, comps: [Image(ButtonColor, 16)], children:
        [
            Widgets.Label("Label", "Loading banner...", font: 26, bold: true, fill: true),
        ]);
        // DemoScript sits on the canvas root, where the buttons' calls are sent, so each Method in
        // AdDemo has to exist on it under exactly that name.
        return Root(CanvasRoot("AdDemoPanel", 30, comps: [Comp("DemoScript", new { _loadingBanner = Ref("LoadingBanner") })], children: [panel, loading]));
    }
}
