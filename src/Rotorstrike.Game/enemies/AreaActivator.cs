using Rotorstrike.Game.Core;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Game.Enemies;

/// <summary>
/// Opens a hidden part of the level, its <see cref="Area"/>, once every object of its group <see cref="Objects"/> has
/// been destroyed or switched off. Each group object gets an <see cref="AreaObj"/> that reports its going by this
/// activator's name; reports for other activators are ignored. An empty group never opens its area. Opening also
/// asks the radar to look again, so the enemies that come into play show on it.
/// </summary>
public sealed class AreaActivator : Component
{
    public SceneObject? Area;

    public List<SceneObject> Objects = new();

    public int count;

    [NotCopied] private AceEventHandler? checkHandler;

    protected override void OnEnable()
    {
        foreach (SceneObject member in Objects) member.Add(new AreaObj { AreaName = SceneObject.Name });
        AceEvents.OnAreaObjDestroyed.Subscribe(checkHandler ??= CheckDestroyed);
    }

    protected override void OnDisable()
    {
        if (checkHandler is not null) AceEvents.OnAreaObjDestroyed.Unsubscribe(checkHandler);
    }

    public void CheckDestroyed(object? sender, EventArgs? arguments)
    {
        if (sender as string != SceneObject.Name) return;
        count++;
        if (count < Objects.Count || Area is null) return;
        Area.SetActive(true);
        AceEvents.RestartRadar.Raise();
    }
}
