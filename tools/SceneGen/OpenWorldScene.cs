using static Cindervale.SceneGen.SceneData;

namespace Cindervale.SceneGen;

/// <summary>
/// The open world: the city built by TownBuilder from <see cref="OpenWorldTable"/>, with the
/// career's trucks, firefighter, cameras, hose, HUD, guidance and sound managers, and no levels:
/// the chosen truck waits at Fire Station 1 and the player drives where they like.
/// </summary>
public static class OpenWorldScene
{
    public static JsonObject Build()
    {
        var city = OpenWorldTable.Plan;
        var depot = OpenWorldTable.Depot;
        var scene = CareerScene.Build(CareerTable.Levels[..1], OpenWorldTable.Scene);
        var guidance = CareerGuidance.Build(city).Cast<JsonObject>().ToDictionary(o => (string)o["name"]!);

        var objects = new List<object?>();
        foreach (var o in scene.List("objects").Cast<JsonObject>())
        {
            var name = (string)o["name"]!;
            if (name == "Levels")
            {
                continue;
            }

            objects.Add(guidance.TryGetValue(name, out var replaced) ? replaced : o);
        }

        JsonObject Named(string name) => objects.Cast<JsonObject>().First(o => (string?)o["name"] == name);

        var (sx, sz) = city.DistrictToTown(depot, CareerTable.StartVehicle[0], CareerTable.StartVehicle[1]);
        var (px, pz) = city.DistrictToTown(depot, CareerTable.StartPlayer[0], CareerTable.StartPlayer[1]);
        var depotYaw = city.DistrictYaw(depot);
        var playerYaw = Town.HeadingYaw(sx - px, sz - pz);

        // A kilometre of city is more than anyone sees down a street: thicker haze, and nothing drawn
        // beyond it, keeps the far blocks from costing the frame.
        Component(Named("Sky"), "SceneRenderSettings").Object("fields")["FogDensity"] = 0.0034;
        foreach (var camera in new[] { "PlayerCamera", "CarCamera" })
        {
            Component(Named(camera), "Camera").Object("fields")["FarClipPlane"] = 520.0;
        }

        var town = Named("Town");
        var builder = city.Builder();
        builder.Object("fields")["NavigatePavements"] = true;
        town["components"] = new List<object?> { builder, Comp("CindervaleDistricts"), CareerGuidance.StreetNames(city) };

        var starts = Named("StartPoints");
        Find(starts, "Vehicle")["position"] = Vec(sx, 0.05, sz);
        Find(starts, "Vehicle")["rotation"] = Vec(0, depotYaw, 0);
        Find(starts, "Player")["position"] = Vec(px, 0.2, pz);
        Find(starts, "Player")["rotation"] = Vec(0, playerYaw, 0);
        var firefighter = Find(Named("Players"), "Firefighter");
        firefighter["position"] = Vec(px, 0.2, pz);
        firefighter["rotation"] = Vec(0, playerYaw, 0);
        Named("PlayerCamera")["position"] = Vec(px, 3, pz - 6);
        Named("HoseAnchor")["position"] = Vec(sx, 1, sz);

        // The trucks park in a row behind the forecourt as in the career; the chosen one is moved to the start.
        var vehicles = Named("Vehicles").List("children").Cast<JsonObject>().Where(v => v.Has("template")).ToList();
        for (var k = 0; k < vehicles.Count; k++)
        {
            var (x, z) = city.DistrictToTown(depot, -18 + (k * 7.0), 0.5);
            vehicles[k]["position"] = Vec(x, 0.05, z);
            vehicles[k]["rotation"] = Vec(0, depotYaw, 0);

            // Street furniture gives way to the tags it names; the career's trucks carry none of them.
            vehicles[k]["tag"] = "Racer";
        }

        var managers = Named("Managers");
        var gm = Component(managers, "GameManager").Object("fields");
        gm["IsMainGP"] = true;
        gm.Remove("LevelsData");
        gm["GameDataStuff"] = new { PoliceCars = gm.Object("GameDataStuff")["PoliceCars"] };
        Component(managers, "GrappleRopeController").Object("fields").Remove("OnWireGrab");

        var hud = Named("HUD");
        Component(hud, "UIController").Object("fields")["IsMainGP"] = true;
        Find(hud, "Timer")["active"] = false;
        var hudChildren = hud.List("children");
        hudChildren.Insert(hudChildren.IndexOf(Find(hud, "PausePanel")), OpenWorldLife.WantedHud());
        hudChildren.InsertRange(hudChildren.IndexOf(Find(hud, "PausePanel")), CityFiresData.Hud());
        Component(Find(hud, "ObjectiveBar", "Text"), "Text").Object("fields")["Text"] = "Houses are burning in the city: follow the route line and put them out";

        var start = Obj("City", comps:
        [
            Comp("CityStart", new
            {
                Vehicles = CareerScene.VehicleRefs(), VehicleStart = Ref("StartPoints/Vehicle"), Players = Ref("Players"),
                Ambience = Asset("sounds/city_ambience"),
            }),
        ]);
        objects.Insert(objects.IndexOf(managers) + 1, start);
        objects.InsertRange(objects.IndexOf(start) + 1, [.. OpenWorldLife.Build(), CityFiresData.Build()]);
        QuestLine.Apply(objects, city);
        return new JsonObject { ["objects"] = objects };
    }
}
