/*
 * Writes an embedded scene to a temporary asset folder, loads it through SceneManager and checks
 * that plain values, object references, nested records and event calls arrive on the career
 * components. The game assembly is registered before the load, and the host is stepped once before
 * the static instances are read. The later checks run loaded events and look at their effect on
 * other scene objects.
 */
using Cindervale.Platform;

namespace Cindervale.Game.Tests.Career;

public sealed class CareerSceneDataTests
{
    private const string Scene = """
        {
          "objects": [
            { "name": "Managers", "components": [
              { "type": "GameManager", "fields": {
                "WaitTime": 0.01,
                "MainPlayer": { "ref": "Firefighter" },
                "GameDataStuff": {
                  "levelsData": [ { "_Level": { "ref": "Level0" }, "StartPosPlayer": { "ref": "Start" },
                                    "StartPosVehicle": { "ref": "Start" }, "LevelTime": 150, "LevelText": "Go" } ],
                  "PoliceCars": [ { "ref": "Truck" } ],
                  "events": [ { "OnCarSit": [ [ { "target": "Siren", "method": "SetActive", "arg": true } ] ] } ]
                } } },
              { "type": "GrappleRopeController", "fields": {
                "OnWireGrab": [ { "LevelsEvents": [
                  [ { "target": "HUD", "component": "UIController", "method": "UpdateObjective", "arg": "Spray the bin" } ] ] } ] } }
            ] },
            { "name": "HUD", "components": [
              { "type": "UIController", "fields": { "Score": { "Score": [0, 500] }, "Objective": { "ref": "HUD/Line" } } } ],
              "children": [ { "name": "Line", "components": [ { "type": "Text" } ] } ] },
            { "name": "Gate", "components": [
              { "type": "BoxCollider", "fields": { "IsTrigger": true } },
              { "type": "checkpoints", "fields": { "TagName": "Player",
                "Enter": [ { "target": "Managers", "component": "GameManager", "method": "ApplyBrakes" } ] } } ] },
            { "name": "Firefighter" },
            { "name": "Truck" },
            { "name": "Siren", "active": false },
            { "name": "Level0", "active": false },
            { "name": "Start", "position": [1, 0, 2] }
          ]
        }
        """;

    /// <summary>
    /// Catches career types that scene files cannot fill: a renamed field, a nested record or an
    /// array of event lists the loader cannot read, or a lower-case behaviour it cannot name.
    /// </summary>
    [Fact]
    public void ACareerSceneFileFillsTheControllerHoseHudAndCheckpoint()
    {
        var root = Directory.CreateTempSubdirectory("career-data").FullName;
        try
        {
            var path = Path.Combine(root, "career.scene");
            File.WriteAllText(path, Scene);
            SceneTypes.RegisterGameAssembly(typeof(GameManager).Assembly);
            var host = new HeadlessHost(new EngineOptions { Host = new HostEnvironment { AssetRoot = root } });
            Assert.NotNull(SceneManager.LoadSceneFromFile(path));
            host.Step();

            var manager = GameManager.instance!;
            Assert.Equal("Go", manager.GameDataStuff.levelsData[0].LevelText);
            Assert.Equal(0.01f, manager.WaitTime);
            // Firefighter has no position in the scene data, so (1, 0, 2) shows that the player
            // was moved to StartPosPlayer, the Start object.
            Assert.Equal(new System.Numerics.Vector3(1, 0, 2), manager.MainPlayer!.Transform.Position);

            // Runs the OnCarSit call held in events[0], which passes true to SetActive on Siren,
            // inactive in the scene data.
            manager.SendEvent();
            Assert.True(GameObjectNamed("Siren").ActiveSelf);

            // Goes through OnWireGrab, its LevelsEvents and UpdateObjective to the Text on
            // HUD/Line, so one check covers the string argument and the child path.
            GrappleRopeController.Instance!.AttatchWaterPump();
            Assert.Equal("Spray the bin", UIController.instance!.Objective!.Text);
            Assert.Equal(500, UIController.instance.Score.Score[1]);
            // Checks only that the call was bound; ApplyBrakes isn't invoked by this line.
            Assert.Equal(1, GameObjectNamed("Gate").GetComponent<checkpoints>()!.Enter.PersistentCallCount);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>
    /// Searches root objects only, so a child such as Line isn't found, and Single throws when a
    /// name is missing or repeated.
    /// </summary>
    private static GameObject GameObjectNamed(string name) =>
        SceneManager.GetActiveScene().GetRootGameObjects().Single(g => g.Name == name);
}
