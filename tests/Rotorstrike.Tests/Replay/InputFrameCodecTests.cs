/*
 * Runs input frames through InputFrameEncoder and InputFrameDecoder and checks both exactness and
 * size. The round trip plays Script on a test device, samples it into an InputState, captures that
 * as an InputFrame, and keeps each frame to compare with what is decoded. The other two tests only
 * bound the encoded length, for constant mouse movement and for no change at all. In each test
 * Flush follows the last Add and precedes the reading of Bytes.
 */
using System.Numerics;
using Rotorstrike.Platform.Input;
using Rotorstrike.Platform.Replay;

namespace Rotorstrike.Tests.Replay;

public sealed class InputFrameCodecTests
{
    /// <summary>One frame of a scripted run: a change to the devices, then the frame's sample.</summary>
    private static readonly Action<TestInputSource>[] Script =
    [
        s => { },
        s => s.Press(Key.W),
        s => { s.Press(Key.Space); s.TapKey(Key.Escape); },
        s => s.Release(Key.W),
        s => { s.MousePosition = new Vector2(640.5f, 360.25f); s.TapMouseButton(0); },
        s => { s.SetMouseButton(0, true); s.MousePosition = new Vector2(-12f, 900f); },
        s => s.MousePosition = new Vector2(-10f, 897f),
        s => s.MousePosition = new Vector2(-0f, 16777216f),
        s => s.MousePosition = new Vector2(3f, 16777215f),
        s => { s.GamepadConnected = true; s.LeftStick = new Vector2(0.3f, -1f); s.RightTrigger = 1f; },
        s => { s.LeftStick = new Vector2(-0f, float.NaN); s.SetGamepadButton(GamepadButton.Start, true); },
        s => { s.ScreenWidth = 1920; s.ScreenHeight = 1080; s.Interrupt = true; },
        s => { s.ReleaseAll(); s.TapKey(Key.KeypadEnter); s.TapKey(Key.A); },
    ];

    /// <summary>
    /// The script includes −0, NaN and coordinates around 16777216, where whole numbers stop
    /// fitting a float exactly. Ordinary comparison would hide a lost sign on zero and reject a
    /// correct NaN, hence the demand for equal bits.
    /// </summary>
    [Fact]
    public void Every_part_of_a_sample_comes_back_bit_for_bit_through_changes_and_repeats()
    {
        var source = new TestInputSource();
        var encoder = new InputFrameEncoder();
        var recorded = new List<InputFrame>();
        for (int i = 0; i < Script.Length; i++)
        {
            Script[i](source);
            // Each step held for a few frames (taps last one sample), so runs of repeats sit between the changes.
            for (int held = 0; held < 1 + i % 3; held++)
            {
                var sample = new InputState();
                source.Read(sample);
                // A new frame is made for each sample because the list keeps it for comparison; a
                // reused one would leave the list full of the last sample.
                var frame = new InputFrame();
                // The view widens by one with each script entry and pause is on only for entry 4,
                // so these two fields also change and repeat.
                frame.Capture(sample, new Vector2(800f + i, 600f), paused: i == 4);
                encoder.Add(frame);
                recorded.Add(frame);
            }
        }
        encoder.Flush();

        // The decoder is told how many frames to expect: 13 entries held for 1, 2 or 3 samples in
        // turn give 25.
        var decoder = new InputFrameDecoder(new ByteReader(encoder.Bytes.ToArray(), 0, (int)encoder.Bytes.Length), recorded.Count);
        var written = new InputState();
        var reread = new InputFrame();
        foreach (InputFrame expected in recorded)
        {
            Assert.True(decoder.MoveNext());
            Assert.True(expected.SameAs(decoder.Current));
            // Written to a state as a device would write it, the frame reads back the same.
            written.Clear();
            decoder.Current.WriteTo(written);
            // View and pause are passed to Capture apart from the device state, so they are taken
            // from the expected frame.
            reread.Capture(written, expected.View, expected.Paused);
            Assert.True(expected.SameAs(reread));
        }
        Assert.False(decoder.MoveNext());
        Assert.True(decoder.AtEnd);
    }

    [Fact]
    public void A_minute_of_dragging_the_mouse_costs_a_few_kilobytes()
    {
        var encoder = new InputFrameEncoder();
        var state = new InputState();
        var frame = new InputFrame();
        state.SetMouseButton(0, true);
        for (int i = 0; i < 30 * 60; i++)
        {
            // The mouse mostly moves one unit on each axis, with a jump back every 97 frames in X
            // and every 41 in Y, so small and large moves both occur.
            state.MousePosition = new Vector2(200f + i % 97, 500f - i % 41);
            frame.Capture(state, new Vector2(1280f, 720f), paused: false);
            encoder.Add(frame);
        }
        encoder.Flush();

        // The limit is an average of four bytes for each of the 1800 frames, or 7200 in all.
        Assert.InRange(encoder.Bytes.Length, 1, 30 * 60 * 4);
    }

    [Fact]
    public void A_long_wait_without_input_costs_a_few_bytes()
    {
        var encoder = new InputFrameEncoder();
        var frame = new InputFrame();
        frame.Capture(new InputState(), new Vector2(1280f, 720f), paused: false);
        // These 18000 equal frames must fit in 32 bytes, which is possible only if a run of
        // repeats costs far less than a byte per frame.
        for (int i = 0; i < 30 * 60 * 10; i++) encoder.Add(frame);
        encoder.Flush();

        Assert.InRange(encoder.Bytes.Length, 1, 32);
    }
}
