/// <summary>
/// The names gameplay asks the sound managers for; they match the managers' own clip fields, so a
/// manager can answer by field name.
/// </summary>
public static class SoundNames
{
    public const string TypeInterpretSound = "TypeInterpretSound";
    public const string PoliceSiren = "PoliceSiren";
    public const string DoorOpen = "DoorOpen";
    public const string DoorClose = "DoorClose";
    public const string Horn = "Horn";
    public const string HitSound = "HitSound";
    public const string Wood = "Wood";
    public const string Metal = "Metal";
    public const string Concerete = "Concerete";
    public const string NextStepTraverse = "NextStepTraverse";
    public const string Success = "success";
}
