using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Game.Enemies;

/// <summary>A tracked object and its blip on the radar face.</summary>
public struct radarElements
{
    public Transform? trans;

    public Transform? blip;

    public radarElements(Transform? tracked, Transform? mark)
    {
        trans = tracked;
        blip = mark;
    }

    public readonly bool IsEmpty => trans is null && blip is null;
}
