using System.Numerics;
using Cindervale.Platform;

/// <summary>
/// The front end's backdrop: a slow flight round Cindervale, drawn by a small camera into a
/// texture and shown stretched behind the screen, under its veil. A whole town at the window's
/// size costs a play frame's draw; at a third of the height it is a fraction of that, and the
/// picture behind a veil needs no more.
/// <para>
/// The town is woken only once the screen's first frames are up, so no screen (the splash above
/// all) waits for it, and the picture fades in over the plain background. Where the flight is
/// comes from the real clock, so each screen takes it up where the one before left it; the
/// textures are the run's, so a screen reached straight from another opens on that screen's
/// last picture while its own town is woken. Below Medium quality the town is drawn once, as a
/// still, and put away again; a still already taken serves the next screens without a town. The
/// live picture is drawn every other frame. Where nothing draws (the headless host) nothing is
/// built.
/// </para>
/// <para>
/// There are two textures: the camera draws into one while the screen shows the other, and they
/// change places in the next frame. A software renderer would otherwise have to finish the
/// town's picture in the middle of the frame, before the screen could show it.
/// </para>
/// </summary>
public class MenuFlyover : Behaviour
{
    /// <summary>Quality levels below this show a still picture instead of the flight.</summary>
    public int LiveFromQuality = 2;

    /// <summary>
    /// The live picture is drawn every this many frames and holds in between. The flight is so
    /// slow that a refresh every other frame moves the picture by about a pixel, for half the cost
    /// of a town drawn every frame on a software renderer.
    /// </summary>
    public int RefreshFrames = 2;

    /// <summary>A picture drawn this recently (seconds of real time) is still on the player's mind: it is shown at once.</summary>
    public const double WarmSeconds = 8.0;

    private static readonly EngineLocal<Backdrop?> SharedBackdrop = new();

    /// <summary>The town, kept asleep in the scene data until the screen is up.</summary>
    public GameObject? Town;

    /// <summary>The flight's camera, disabled in the scene data until it has a texture to draw into.</summary>
    public Camera? View;

    /// <summary>The UI image behind the screen that shows the picture.</summary>
    public Image? Picture;

    /// <summary>Frames the screen shows before the town is woken.</summary>
    public int WaitFrames = 2;

    public float FadeSeconds = 1.2f;

    /// <summary>The point the flight circles and looks towards, in the town's space.</summary>
    public Vector3 Centre;

    public float Radius = 190f;

    public float Height = 62f;

    /// <summary>Seconds of real time for one turn round the town.</summary>
    public float LapSeconds = 360f;

    /// <summary>The picture's height as a fraction of the window's while the flight is live.</summary>
    public float LiveScale = 1f / 3f;

    /// <summary>The still's height as a fraction of the window's: it is drawn once, so it can be sharper.</summary>
    public float StillScale = 0.5f;

    [NonSerialized]
    private int framesShown;

    [NonSerialized]
    private FlyoverState state;

    [NonSerialized]
    private Backdrop? backdrop;

    [NonSerialized]
    private double fadeFrom = double.NaN;

    [NonSerialized]
    private int sinceDrawn;

    [NonSerialized]
    private bool fadeWaiting;

    private enum FlyoverState
    {
        Waiting,
        Live,
        StillDrawn,
        Done,
    }

    /// <summary>Whether the town has been woken for this screen.</summary>
    public bool TownWoken => Town.Alive() && Town!.ActiveSelf;

    /// <summary>Whether the flight is being drawn (rather than waiting, or shown as a still).</summary>
    public bool IsLive => state == FlyoverState.Live;

    /// <summary>Whether the picture is a still, drawn once.</summary>
    public bool IsStill => state is FlyoverState.StillDrawn || (state == FlyoverState.Done && backdrop is { Still: true });

    /// <summary>The texture the screen shows; null until the screen has one.</summary>
    public RenderTexture? Texture => backdrop?.Front;

    /// <summary>The texture the next picture is drawn into, the one not shown; null until the screen has one.</summary>
    public RenderTexture? DrawingInto => backdrop?.Back;

    /// <summary>Where the flight is at a moment of real time: the camera's place and the point it looks at.</summary>
    public (Vector3 Position, Vector3 LookAt) PoseAt(double realSeconds)
    {
        var lap = Math.Max(1f, LapSeconds);
        var angle = (float)(realSeconds % lap / lap * Math.Tau);
        var (sin, cos) = MathF.SinCos(angle);

        // A gentle rise and fall twice a lap, so the town is not seen from one height only.
        var height = Height * (1f + (0.18f * MathF.Sin(angle * 2f)));
        var position = Centre + new Vector3(cos * Radius, height, sin * Radius);

        // Looking a little ahead of the centre, the way the flight turns, rather than straight in.
        var (aheadSin, aheadCos) = MathF.SinCos(angle + 1.2f);
        var lookAt = Centre + new Vector3(aheadCos * Radius * 0.3f, 0f, aheadSin * Radius * 0.3f);
        return (position, lookAt);
    }

    /// <summary>A picture the player saw a moment ago on the screen before stays up from this screen's first frame.</summary>
    protected override void Start()
    {
        if (SharedBackdrop.Of(Engine) is { FrontDrawn: true } shared && Picture.Alive()
            && Engine.Time.RealtimeSinceStartup - shared.DrawnAt < WarmSeconds)
        {
            backdrop = shared;
            Show(fadeIn: false);
        }
    }

    protected override void Update()
    {
        // What the camera drew last frame is finished by now: it takes the screen.
        if (backdrop is { BackPending: true } && Picture.Alive())
        {
            backdrop.Flip();
            Picture!.Sprite = backdrop.FrontSprite;
            if (fadeWaiting)
            {
                fadeWaiting = false;
                Show(fadeIn: true);
            }
        }

        switch (state)
        {
            case FlyoverState.Waiting:
                Wait();
                break;
            case FlyoverState.Live:
                Fly();
                break;
            case FlyoverState.StillDrawn:
                PutAway();
                break;
        }

        Fade();
    }

    private void Wait()
    {
        framesShown++;
        if (framesShown <= WaitFrames || !Town.Alive() || !View.Alive() || !Picture.Alive())
        {
            return;
        }

        // With nothing drawing the frames there is nothing to show.
        if (RenderWorld.Of(Engine).Drawer is null)
        {
            state = FlyoverState.Done;
            return;
        }

        var quality = Engine.Host.QualityLevel;
        var still = quality < LiveFromQuality;
        var screenHeight = Math.Max(1, Engine.Host.ScreenHeight);
        var screenWidth = Math.Max(1, Engine.Host.ScreenWidth);
        var height = Math.Max(16, (int)MathF.Round(screenHeight * (still ? StillScale : LiveScale)));
        var width = Math.Max(16, (int)MathF.Round(height * (screenWidth / (float)screenHeight)));
        var shared = SharedBackdrop.Of(Engine);
        var now = Engine.Time.RealtimeSinceStartup;
        var reuse = shared is not null && shared.Front.Width == width && shared.Front.Height == height;
        if (reuse && still && shared!.Still && shared.FrontDrawn)
        {
            // The still of an earlier screen: no town needed.
            backdrop = shared;
            Show(fadeIn: false);
            state = FlyoverState.Done;
            return;
        }

        backdrop = reuse ? shared! : new Backdrop(width, height);
        SharedBackdrop.Set(Engine, backdrop);
        var warm = reuse && backdrop.FrontDrawn && now - backdrop.DrawnAt < WarmSeconds;
        backdrop.Still = still;

        Town!.SetActive(true);
        Place(now);
        DrawNext(now);
        sinceDrawn = 0;
        if (warm)
        {
            Show(fadeIn: false);
        }
        else
        {
            // Nothing to show until this picture is done: it fades in from the next frame.
            fadeWaiting = true;
            SetAlpha(0f);
        }

        state = still ? FlyoverState.StillDrawn : FlyoverState.Live;
    }

    private void Fly()
    {
        var now = Engine.Time.RealtimeSinceStartup;
        Place(now);
        sinceDrawn++;
        if (sinceDrawn >= Math.Max(1, RefreshFrames))
        {
            sinceDrawn = 0;
            DrawNext(now);
            return;
        }

        // The screen keeps the last picture in the frames nothing is drawn.
        View!.Enabled = false;
    }

    /// <summary>This frame the camera draws into the texture the screen is not showing.</summary>
    private void DrawNext(double now)
    {
        View!.TargetTexture = backdrop!.Back;
        View.Enabled = true;
        backdrop.BackPending = true;
        backdrop.DrawnAt = now;
    }

    /// <summary>The still is in its texture: the camera and the town go to sleep, and the frames cost what a flat screen's do.</summary>
    private void PutAway()
    {
        if (View.Alive())
        {
            View!.Enabled = false;
        }

        if (Town.Alive())
        {
            Town!.SetActive(false);
        }

        state = FlyoverState.Done;
    }

    private void Place(double now)
    {
        var (position, lookAt) = PoseAt(now);
        var t = View!.Transform;
        t.Position = position;
        t.LookAt(lookAt);
    }

    private void Show(bool fadeIn)
    {
        Picture!.Sprite = backdrop!.FrontSprite;
        fadeFrom = fadeIn ? Engine.Time.RealtimeSinceStartup : double.NegativeInfinity;
        SetAlpha(fadeIn ? 0f : 1f);
    }

    private void Fade()
    {
        if (double.IsNaN(fadeFrom) || !Picture.Alive())
        {
            return;
        }

        var k = FadeSeconds <= 0f ? 1f : (float)Math.Clamp((Engine.Time.RealtimeSinceStartup - fadeFrom) / FadeSeconds, 0.0, 1.0);
        SetAlpha(k * k * (3f - (2f * k)));
        if (k >= 1f)
        {
            fadeFrom = double.NaN;
        }
    }

    private void SetAlpha(float alpha)
    {
        var c = Picture!.Color;
        Picture.Color = new Color(c.R, c.G, c.B, alpha);
    }

    /// <summary>The run's two textures behind the front end, kept from screen to screen: one shown, one drawn into.</summary>
    private sealed class Backdrop
    {
        public Backdrop(int width, int height)
        {
            Front = new RenderTexture(width, height, $"Menu Flyover A {width}x{height}");
            Back = new RenderTexture(width, height, $"Menu Flyover B {width}x{height}");
            FrontSprite = Sprite.FromPath(Front.Key);
            BackSprite = Sprite.FromPath(Back.Key);
        }

        public RenderTexture Front { get; private set; }

        public RenderTexture Back { get; private set; }

        public Sprite FrontSprite { get; private set; }

        public Sprite BackSprite { get; private set; }

        /// <summary>Whether the front texture holds a finished picture.</summary>
        public bool FrontDrawn { get; private set; }

        /// <summary>The back texture was drawn into in an earlier frame and waits to be shown.</summary>
        public bool BackPending { get; set; }

        /// <summary>Real time of the last frame the picture was drawn in.</summary>
        public double DrawnAt { get; set; } = double.NegativeInfinity;

        public bool Still { get; set; }

        public void Flip()
        {
            (Front, Back) = (Back, Front);
            (FrontSprite, BackSprite) = (BackSprite, FrontSprite);
            FrontDrawn = true;
            BackPending = false;
        }
    }
}
