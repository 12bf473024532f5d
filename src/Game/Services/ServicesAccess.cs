using Cindervale.Platform;

/// <summary>The short way from a behaviour to its engine's game services: <c>this.Services</c>.</summary>
public static class ServicesAccess
{
    extension(Component component)
    {
        public GameServices Services => GameServices.Of(component.Engine);
    }
}
