using Cindervale.Platform;

/// <summary>A heat shimmer the scene data switches off once its fire is out.</summary>
public class HeatControl : Behaviour
{
    public void DisableHeat() => GameObject.SetActive(false);
}
