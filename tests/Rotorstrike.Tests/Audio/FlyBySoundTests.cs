/*
 * Moves a round past a camera one frame at a time and notes on which frames its fly-by sound
 * starts. The sound must start once when the round comes near, and again only after the round has
 * been switched off and on, which stands for a new flight.
 */
using System.Numerics;
using Rotorstrike.Game.Weapons;
using Rotorstrike.Platform.Audio;
using Rotorstrike.Platform.Rendering;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Tests.Engine;

namespace Rotorstrike.Tests.Audio;

public sealed class FlyBySoundTests
{
    [Fact]
    public void A_round_zips_once_per_flight_when_it_first_nears_the_camera()
    {
        SceneObject? bullet = null;
        AudioSource? zip = null;
        var fixture = new SceneFixture(scene =>
        {
            scene.CreateObject("Main Camera").Add(new Camera());
            bullet = scene.CreateObject("Round");
            zip = bullet.Add(new AudioSource { Clip = AudioMixerTests.Tone(0.2f), Spatial = true });
            bullet.Add(new FlyBySound { Sound = zip });
        });

        var heard = new List<bool>();
        // Comes in from 200, passes the camera to -20 and returns to 10; only the step to 20 may
        // start the sound.
        foreach (float z in new[] { 200f, 100f, 20f, 5f, -20f, 10f })
        {
            bullet!.Transform.Position = new Vector3(0f, 0f, z);
            bool before = zip!.IsPlaying;
            fixture.Step();
            heard.Add(!before && zip.IsPlaying);
        }
        // The 0.2 s clip lasts six frames, so after ten the first zip is over and cannot satisfy
        // the last assertion.
        fixture.Step(10);
        bullet!.SetActive(false);
        bullet.SetActive(true);
        fixture.Step();

        Assert.Equal([false, false, true, false, false, false], heard);
        Assert.True(zip!.IsPlaying, "sent out again, it is heard again");
    }
}
