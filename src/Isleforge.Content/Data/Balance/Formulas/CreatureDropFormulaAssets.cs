/*
 * Turns a small table of formula texts into balance formula assets, each tied to the level
 * variable of its creature kind. Register walks the table and sends each text through Add, which
 * pairs the level's name in the text with a reference to the variable that supplies its value.
 * Health is registered for every kind, the shared bone and heart loot only where a kind defines
 * it, and the island T-Rex's skulls and gems separately at the end. The level variables must be
 * loadable by their paths when the formula factories run.
 */
using Common.BalanceScripts;
using Common.DataStructures.NumberVariables;
using Isleforge.Content.Data.Variables;
using Isleforge.Engine.Assets;

namespace Isleforge.Content.Data.Balance.Formulas;

/// <summary>The wild creatures' maximum health and loot: each a formula of its kind's level, which rises with every kill of that kind.</summary>
public static class CreatureDropFormulaAssets
{
    public const string Folder = "Data/Balance/Formulas/Creatures/";

    /// <summary>
    /// The formula texts below spell these names out as literals, so renaming one means editing its
    /// texts too; the compiler cannot catch a mismatch.
    /// </summary>
    public const string VelociraptorLevel = "VelociraptorLevel";
    public const string StegosaurusLevel = "StegosaurusLevel";
    public const string TRexLevel = "TRexLevel";
    public const string TRexYoungLevel = "TRexYoungLevel";

    /// <summary>
    /// At level 10 this gives 40 + 2*10 = 60 health and bone bounds of 3 + 1 = 4 and 5 + 1 = 6.
    /// </summary>
    public static readonly Creature Velociraptor = new("Velociraptor", VelociraptorLevel, CombatVariableAssets.VelociraptorLevel,
        MaxHp: "40 + 2*VelociraptorLevel", BonesMin: "3 + VelociraptorLevel/10", BonesMax: "5 + VelociraptorLevel/10", Heart: "10");

    public static readonly Creature Stegosaurus = new("Stegosaurus", StegosaurusLevel, CombatVariableAssets.StegosaurusLevel,
        MaxHp: "90 + 4*StegosaurusLevel", BonesMin: "8 + StegosaurusLevel/10", BonesMax: "12 + StegosaurusLevel/10", Heart: "20");

    /// <summary>
    /// Only health follows the level here, 420 at level 2; the bone bounds stay at 25 and 35.
    /// </summary>
    public static readonly Creature TRexYoung = new("T-RexYoung", TRexYoungLevel, CombatVariableAssets.TRexYoungLevel,
        MaxHp: "300 + 60*TRexYoungLevel", BonesMin: "25", BonesMax: "35", Heart: "30");

    /// <summary>The island T-Rex drops no bones: skulls the first time, gems after.</summary>
    public static readonly Creature TRex = new("T-Rex", TRexLevel, CombatVariableAssets.TRexLevel,
        MaxHp: "500 + 150*TRexLevel", BonesMin: null, BonesMax: null, Heart: null);

    public const string TRexSkulls = Folder + "T-RexSkulls";
    public const string TRexGemsMin = Folder + "T-RexGemsMin";
    public const string TRexGemsMax = Folder + "T-RexGemsMax";

    public const string TRexSkullsText = "10";
    /// <summary>
    /// The two gem bounds rise together and stay one apart: at level 4 they are 5 and 6.
    /// </summary>
    public const string TRexGemsMinText = "3 + TRexLevel/2";
    public const string TRexGemsMaxText = "4 + TRexLevel/2";

    public static IReadOnlyList<Creature> All => [Velociraptor, Stegosaurus, TRexYoung, TRex];

    public static void Register(AssetCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        foreach (var creature in All)
        {
            Add(catalog, creature.MaxHpPath, creature.MaxHp, creature);
            // The three loot texts go in together or not at all: leaving one null also drops the
            // other two, so a new kind must set all of them or none.
            if (creature.BonesMin is not null && creature.BonesMax is not null && creature.Heart is not null)
            {
                Add(catalog, creature.BonesMinPath, creature.BonesMin, creature);
                Add(catalog, creature.BonesMaxPath, creature.BonesMax, creature);
                Add(catalog, creature.HeartPath, creature.Heart, creature);
            }
        }

        // The creature record has no place for skulls or gems, so they are added by hand; passing
        // TRex binds them to the same level variable as its health.
        Add(catalog, TRexSkulls, TRexSkullsText, TRex);
        Add(catalog, TRexGemsMin, TRexGemsMinText, TRex);
        Add(catalog, TRexGemsMax, TRexGemsMaxText, TRex);
    }

    // Every formula names its kind's level, read or not, so a formula edited to read it needs no rewiring.
    private static void Add(AssetCatalog catalog, string path, string text, Creature creature) =>
        catalog.AddData(path, db => new BalanceFormula
        {
            priceFormula = text,
            variableNames = [creature.LevelName],
            variableReferences = [new FloatReference { useChoice = UseChoice.UseDataVariable, dataVariable = db.Load<FloatVariable>(creature.LevelPath) }],
        });

    /// <summary>One kind's formula texts; the loot ones are absent for a kind whose loot is its own.</summary>
    public sealed record Creature(string Name, string LevelName, string LevelPath, string MaxHp, string? BonesMin, string? BonesMax, string? Heart)
    {
        public string MaxHpPath => Folder + Name + "MaxHp";

        /// <summary>
        /// This yields a path even when the text is null, as for the island T-Rex, but Register
        /// puts no asset there; check the text before loading by it.
        /// </summary>
        public string BonesMinPath => Folder + Name + "BonesMin";

        public string BonesMaxPath => Folder + Name + "BonesMax";

        public string HeartPath => Folder + Name + "Heart";
    }
}
