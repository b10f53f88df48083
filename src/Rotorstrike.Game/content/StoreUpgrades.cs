using System.Globalization;
using Rotorstrike.Game.Core;
using Rotorstrike.Platform.Storage;

namespace Rotorstrike.Game.Content;

/// <summary>
/// The store's three upgrade items, each stored under its item name with levels 0 to <see cref="TopLevel"/>, and what
/// each level changes in play: armour takes 8% off every enemy hit per level, gun cooling reloads the gun 15% faster
/// per level, the missile rack carries 20 more missiles per level.
/// </summary>
public static class StoreUpgrades
{
    public const string Armour = "ArmourUpgrade";
    public const string GunCooling = "GunCoolingUpgrade";
    public const string MissileRack = "MissileRackUpgrade";

    public const int TopLevel = 5;

    public const float ArmourPerLevel = 0.08f;
    public const float CoolingPerLevel = 0.15f;
    public const int MissilesPerLevel = 20;

    /// <summary>Coins for the next level, by the level bought so far.</summary>
    public static readonly int[] Prices = [400, 900, 1600, 2600, 4000];

    /// <summary>The bar's fill at each level.</summary>
    public static readonly float[] Fills = [0f, 0.2f, 0.4f, 0.6f, 0.8f, 1f];

    public static int LevelOf(string item) => Math.Clamp(Settings.GetInt(StoredKeys.StoreItem(item)), 0, TopLevel);

    /// <summary>Share of each enemy hit the player takes.</summary>
    public static float DamageTaken => 1f - ArmourPerLevel * LevelOf(Armour);

    /// <summary>Multiplier of the gun's reload speed.</summary>
    public static float GunReload => 1f + CoolingPerLevel * LevelOf(GunCooling);

    public static int ExtraMissiles => MissilesPerLevel * LevelOf(MissileRack);

    /// <summary>What the next level of <paramref name="item"/> gives, or that it is at the top.</summary>
    public static string NextStep(string item)
    {
        int level = LevelOf(item);
        if (level >= TopLevel) return "Fully upgraded";
        string next = (level + 1).ToString(CultureInfo.InvariantCulture);
        return item switch
        {
            Armour => $"Level {next}: enemy hits do {Percent(1f - ArmourPerLevel * (level + 1))} damage",
            GunCooling => $"Level {next}: gun reloads {Percent(1f + CoolingPerLevel * (level + 1))} as fast",
            _ => $"Level {next}: {MissilesPerLevel * (level + 1)} extra missiles",
        };
    }

    private static string Percent(float share) => (share * 100f).ToString("0", CultureInfo.InvariantCulture) + "%";
}
