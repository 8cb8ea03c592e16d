using Common.DataStructures.NumberVariables;
using Gameplay.Health;
using Isleforge.Engine.Assets;

namespace Isleforge.Content.Data.Armor;

/// <summary>The armors: none, one that turns every hit into a single point, and plates that take two points off each hit.</summary>
public static class ArmorAssets
{
    public const string ArmorNone = "Data/Armor/ArmorNone";
    public const string ArmorOneDamage = "Data/Armor/ArmorOneDamage";
    public const string ArmorPlates2 = "Data/Armor/ArmorPlates2";

    public const int PlatesDamageReduce = 2;

    public static void Register(AssetCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        catalog.AddData(ArmorNone, _ => Subtracting(0));
        catalog.AddData(ArmorOneDamage, _ => new ArmorReduceDamageToOne());
        catalog.AddData(ArmorPlates2, _ => Subtracting(PlatesDamageReduce));
    }

    private static ArmorSubtracting Subtracting(int reduce) =>
        new() { damageReduce = new IntReference { useChoice = UseChoice.UseConstant, constantValue = reduce } };
}
