using Rotorstrike.Game.Core;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Game.Enemies;

/// <summary>Marks an object of an <see cref="AreaActivator"/>'s group; reports its activator's name when switched off or destroyed.</summary>
public sealed class AreaObj : Component
{
    public string AreaName = "";

    protected override void OnDisable() => AceEvents.OnAreaObjDestroyed.Raise(AreaName);
}
