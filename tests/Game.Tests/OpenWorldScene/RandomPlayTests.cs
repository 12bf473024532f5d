using Cindervale.Game.Tests.Scenes;
using System.Numerics;
using Cindervale.Platform;

namespace Cindervale.Game.Tests.OpenWorldScene;

public sealed class RandomPlayTests
{
    private const double Step = 1 / 30.0;

    /// <summary>
    /// Catches whatever breaks when a player does anything at all for ten minutes of game time:
    /// sticks pushed any way, E, F and Space at random, the HUD's horn, siren, radio, bribe, nearest
    /// fire and pause buttons pressed when shown; the truck runs into people, props, traffic and
    /// police. Nothing may log an error, the scene must stay the city, and the truck must stay in it.
    /// </summary>
    [Fact]
    public void TenMinutesOfRandomInputLogNoError()
    {
        var host = SceneDayFixture.Load(level: 0, scenePath: OpenWorldSceneTests.ScenePath);
        var monkey = new GameObject("Monkey").AddComponent<RandomPlayer>();
        var start = SceneDayFixture.Find("City").GetComponent<CityStart>()!.ChosenVehicle!.Transform.Position;
        var frames = (int)(10 * 60 / Step);

        host.Step(frames, Step);

        var errors = host.LogLines.Lines.Where(l => l.Level >= LogLevel.Error).Select(l => l.Message).ToList();
        Assert.Empty(errors);
        Assert.Equal("openworld", SceneManager.GetActiveScene().Name);
        Assert.True(monkey.Presses > 100, $"only {monkey.Presses} presses");
        var truck = SceneDayFixture.Find("City").GetComponent<CityStart>()!.ChosenVehicle!.Transform.Position;
        Assert.InRange(truck.Y, -2f, 20f);
        Assert.True(monkey.Drove > 30f, $"the truck was driven for {monkey.Drove} s, moved {Vector3.Distance(start, truck)} m");
    }

    /// <summary>
    /// A player with little plan: new sticks every half second or so, a key or a HUD button now and
    /// then. On foot it mostly heads for the truck and gets in when offered; at the wheel it mostly
    /// keeps the pedal down and gets out only now and then, so most of the run is spent driving.
    /// At the pause panel there is nothing to steer: it tries a key or a button each time, as a
    /// player looking for the way back would, so a pause lasts seconds rather than minutes.
    /// </summary>
    private sealed class RandomPlayer : Behaviour
    {
        private static readonly string[] Buttons =
        [
            "HUD/DriveControls/Horn", "HUD/DriveControls/Siren", "HUD/NearestFire", "HUD/Wanted/Bribe/Ad", "HUD/Wanted/Bribe/Cash",
            "HUD/Pause", "HUD/PausePanel/Resume", "HUD/DriveControls/Radio/Next", "HUD/DriveControls/Radio/Power",
        ];

        private static readonly Key[] Keys = [Key.E, Key.F, Key.Space];

        private readonly PilotInput input = new();
        private readonly Random random = new(20270103);
        private float next;

        public int Presses { get; private set; }

        /// <summary>Seconds of game time spent at the wheel.</summary>
        public float Drove { get; private set; }

        protected override void Start() => input.Attach(Engine);

        protected override void Update()
        {
            if (CarController.instance is { } driving && driving.DefaultPlayer != driving.Player?.Transform)
            {
                Drove += Time.DeltaTime;
            }

            next -= Time.UnscaledDeltaTime;
            if (next > 0f)
            {
                return;
            }

            next = 0.3f + ((float)random.NextDouble() * 1.2f);
            if (Shown("HUD/PausePanel"))
            {
                if (random.Next(3) == 0)
                {
                    Tap(Keys[random.Next(Keys.Length)]);
                }
                else
                {
                    PressAButton();
                }

                return;
            }

            var cars = CarController.instance;
            var onFoot = cars?.Player is { } player && cars.DefaultPlayer == player.Transform;
            input.Drive(((float)random.NextDouble() * 1.4f) - 0.4f, Signed());
            input.Walk(Signed(), Signed());
            if (onFoot && random.Next(10) < 7)
            {
                HeadForTheTruck(cars!);
            }

            if (onFoot && cars!.GetInBTN is { ActiveInHierarchy: true } && random.Next(2) == 0)
            {
                Tap(Key.E);
                return;
            }

            switch (random.Next(onFoot ? 6 : 40))
            {
                case 0: Tap(Key.E); break;
                case 1: Tap(Key.F); break;
                case 2: Tap(Key.Space); break;
                case 3: PressAButton(); break;
                case 4: PressAButton(); break;
                case 5: PressAButton(); break;
            }
        }

        private void Tap(Key key)
        {
            input.Tap(key);
            Presses++;
        }

        private void HeadForTheTruck(CarController cars)
        {
            var truck = FindObjectOfType<CityStart>()?.ChosenVehicle;
            var camera = cars.Player!.GetComponent<ThirdPersonUserControl>()?.m_Cam;
            if (truck is null || camera is null)
            {
                return;
            }

            var to = truck.Transform.Position - cars.Player.Transform.Position;
            var direction = Vector3.Normalize(new Vector3(to.X, 0f, to.Z));
            var forward = Vector3.Normalize(new Vector3(camera.Forward.X, 0f, camera.Forward.Z));
            var (h, v) = CareerAutopilot.CameraAxes(direction, forward, new Vector3(camera.Right.X, 0f, camera.Right.Z));
            input.Walk(h, v);
        }

        protected override void LateUpdate() => input.Schedule();

        protected override void OnDestroy() => input.Release();

        private float Signed() => ((float)random.NextDouble() * 2f) - 1f;

        private void PressAButton()
        {
            var button = Find(Buttons[random.Next(Buttons.Length)])?.GetComponent<Button>();
            if (button is not null && button.GameObject.ActiveInHierarchy)
            {
                button.Press();
                Presses++;
            }
        }

        private static bool Shown(string path) => Find(path) is { ActiveInHierarchy: true };

        private static GameObject? Find(string path)
        {
            var slash = path.IndexOf('/');
            var root = SceneManager.GetActiveScene().GetRootGameObjects().FirstOrDefault(r => r.Name == path[..slash]);
            return root?.Transform.Find(path[(slash + 1)..])?.GameObject;
        }
    }
}
