/// <summary>What a calendar button pays: cash, diamonds, or a special reward that pays nothing itself.</summary>
public enum _Reward
{
    Cash = 0,
    Diamond = 1,
    Special = 2,
}
