/// <summary>A civilian that dies when a vehicle's zone hits it.</summary>
public interface ICivilian
{
    void Die();
}
