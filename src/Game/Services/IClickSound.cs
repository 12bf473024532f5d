/// <summary>The shared button click.</summary>
public interface IClickSound
{
    void PlayClick();
}
