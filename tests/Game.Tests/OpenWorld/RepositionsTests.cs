using System.Numerics;
using Cindervale.Game.Tests.Career;
using Cindervale.Platform;

namespace Cindervale.Game.Tests.OpenWorld;

public sealed class RepositionsTests
{
    /// <summary>
    /// Catches enemies restored in world space instead of their own, poses paired with the wrong
    /// enemy (two share a spot, so a map keyed by position would lose one turn), a group left
    /// showing, or the count line missing.
    /// </summary>
    [Fact]
    public void QuestResetPutsTheHiddenGroupBackWhereItFirstStood()
    {
        var host = new HeadlessHost();
        var camp = new GameObject("Camp");
        camp.Transform.Position = new Vector3(100, 0, 50);
        camp.Transform.EulerAngles = new Vector3(0, 90, 0);
        var poses = new[]
        {
            (Position: new Vector3(1, 0, 2), Turn: new Vector3(0, 30, 0)),
            (Position: new Vector3(-4, 0, 7), Turn: new Vector3(0, 200, 0)),
            (Position: new Vector3(1, 0, 2), Turn: new Vector3(0, 300, 0)),
        };
        var enemies = poses.Select((p, i) => Enemy($"Enemy{i}", camp.Transform, p.Position, p.Turn)).ToArray();
        var group = GameStatics.Inactive("Group");
        var repositions = group.AddComponent<Repositions>();
        repositions.TotalEnemies = enemies.Select(e => (Transform?)e.Transform).ToList();

        group.SetActive(true);

        Assert.All(enemies, e => Assert.False(e.ActiveSelf));
        Assert.Contains(host.LogLines.Lines, l => l.Message == "Total Counts are = > 3");

        // The quest shows them, they fight and wander off.
        foreach (var enemy in enemies)
        {
            enemy.SetActive(true);
            enemy.Transform.Position += new Vector3(13, 0, -6);
            enemy.Transform.Rotate(new Vector3(0, 77, 0));
        }

        repositions.UpdateRotAndPos();

        for (var i = 0; i < enemies.Length; i++)
        {
            Assert.False(enemies[i].ActiveSelf);
            Assert.True(Vector3.Distance(poses[i].Position, enemies[i].Transform.LocalPosition) < 1e-4f, $"enemy {i} at {enemies[i].Transform.LocalPosition}");
            Assert.Equal(poses[i].Turn.Y, enemies[i].Transform.LocalEulerAngles.Y, 2);
        }
    }

    private static GameObject Enemy(string name, Transform parent, Vector3 position, Vector3 turn)
    {
        var enemy = GameStatics.Child(name, parent);
        enemy.Transform.LocalPosition = position;
        enemy.Transform.LocalEulerAngles = turn;
        return enemy;
    }
}
