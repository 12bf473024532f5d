/// <summary>A prop that falls over when a vehicle's zone hits it.</summary>
public interface IProp
{
    void FallSelf();
}
