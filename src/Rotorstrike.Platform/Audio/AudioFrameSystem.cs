using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Platform.Audio;

/// <summary>Pulls the shared mixer once at the end of every frame of a scene that holds audio sources.</summary>
internal sealed class AudioFrameSystem : SceneSystem
{
    protected internal override void Run(SystemStage stage, float stepSeconds)
    {
        if (stage == SystemStage.EndOfFrame) AudioMixer.Shared.RenderFrame();
    }
}
