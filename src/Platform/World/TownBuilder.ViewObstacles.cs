namespace Cindervale.Platform;

// Tree crowns have no collider, so the cameras learn of them here and see round them.
public sealed partial class TownBuilder
{
    protected internal override void OnDestroy() => Engine.FindSystem<ViewObstacles>()?.RemoveAll(this);

    private void AddViewObstacles(TownKit kit)
    {
        var obstacles = ViewObstacles.Of(Engine);
        foreach (var (crown, radius) in kit.Crowns)
        {
            var scale = crown.LossyScale;
            obstacles.Add(this, crown.Position, radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)));
        }
    }
}
