using System.Numerics;
using Cindervale.Platform;

/// <summary>
/// Remembers where a group of enemies stands when the scene starts and puts them back there,
/// hidden, whenever a quest ends or is reset, so the quest can be played again with the enemies
/// where they first stood. Poses are kept as a list in the enemies' order rather than a map keyed
/// by position, so two enemies placed on the same spot each keep their own turn.
/// </summary>
public class Repositions : Behaviour
{
    public const string CountLine = "Total Counts are = > ";

    /// <summary>Each enemy's local position and local Euler angles (degrees), in the order of <see cref="TotalEnemies"/>.</summary>
    [NonSerialized]
    public List<KeyValuePair<Vector3, Vector3>> PlayerPosNRot = new();

    public List<Transform?> TotalEnemies = new();

    /// <summary>Hides the group and puts every enemy back at its recorded local pose.</summary>
    public void UpdateRotAndPos()
    {
        for (var i = 0; i < PlayerPosNRot.Count && i < TotalEnemies.Count; i++)
        {
            var enemy = TotalEnemies[i];
            if (enemy is null)
            {
                continue;
            }

            enemy.GameObject.SetActive(false);
            enemy.LocalPosition = PlayerPosNRot[i].Key;
            enemy.LocalEulerAngles = PlayerPosNRot[i].Value;
        }
    }

    protected override void Awake()
    {
        PlayerPosNRot = new List<KeyValuePair<Vector3, Vector3>>(TotalEnemies.Count);
        foreach (var enemy in TotalEnemies)
        {
            // A missing enemy keeps its place in the list so the others stay paired with theirs.
            enemy?.GameObject.SetActive(false);
            PlayerPosNRot.Add(new KeyValuePair<Vector3, Vector3>(enemy?.LocalPosition ?? Vector3.Zero, enemy?.LocalEulerAngles ?? Vector3.Zero));
        }

        Debug.Log(CountLine + PlayerPosNRot.Count);
    }
}
