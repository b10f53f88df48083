namespace Rotorstrike.Platform.Core;

/// <summary>An engine-wide facility sampled once at the start of every frame (input).</summary>
public interface IFrameModule
{
    void BeginFrame(float unscaledDeltaTime);
}
