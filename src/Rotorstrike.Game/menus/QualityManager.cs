using System.Globalization;
using Rotorstrike.Platform.Diagnostics;
using Rotorstrike.Platform.Rendering;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Game.Menus;

/// <summary>
/// Switches a scene's costly visuals by the quality level: at level 0 its effects are off and the objects
/// "TreesParent" and "Clouds" are deactivated; at any other level the effects are on.
/// </summary>
public sealed class QualityManager : Component
{
    public const string TreesName = "TreesParent";
    public const string CloudsName = "Clouds";

    public List<Component> Effects = new();

    protected override void Start()
    {
        int level = DisplaySettings.QualityLevel;
        Log.Info("Quality Level" + level.ToString(CultureInfo.InvariantCulture));
        bool on = level != DisplaySettings.LowestQuality;
        for (int i = 0; i < Effects.Count; i++) Effects[i].Enabled = on;
        if (on) return;
        Scene?.Find(TreesName)?.SetActive(false);
        Scene?.Find(CloudsName)?.SetActive(false);
    }
}
