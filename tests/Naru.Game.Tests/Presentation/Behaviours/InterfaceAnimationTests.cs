/*
 * Drives interface animations frame by frame and checks the scale, colour, sprite or sound they
 * leave behind, after two direct checks of the Motion maths they can be compared with. The
 * behaviour tests share one path: start a host, attach the behaviour to a game object, set its
 * public fields, then run a known number of frames and read the object. Frame counts multiplied by
 * frame length give the elapsed time, so changing either moves the point on the curve that is
 * checked. Most use a PresentationFixture; the pop-up test builds its own EngineHost so that it
 * can count the sounds played.
 */
using Naru.Engine;
using Naru.Game;
using Naru.Game.Tests.Battle.Heroes;
using Naru.Game.Tests.Core;

namespace Naru.Game.Tests.Presentation.Behaviours;

public class InterfaceAnimationTests
{
    /// <summary>
    /// The wave climbs for one length and falls for the next, so with length 1 a time of 1.5 is on
    /// the way down at 2 - 1.5 = 0.5, and 2.5 has wrapped to 0.5 on the way up. Negative times
    /// mirror the positive ones, and a zero length must give 0 instead of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0.25f, 1f, 0.25f)]
    [InlineData(1f, 1f, 1f)]
    [InlineData(1.5f, 1f, 0.5f)]
    [InlineData(2f, 1f, 0f)]
    [InlineData(2.5f, 1f, 0.5f)]
    [InlineData(-0.25f, 1f, 0.25f)]
    [InlineData(0.15f, 0.1f, 0.05f)]
    [InlineData(3f, 0f, 0f)]
    public void PingPong_is_a_triangle_wave_of_period_twice_its_length(float t, float length, float expected) =>
        Assert.Equal(expected, Motion.PingPong(t, length), 5);

    /// <summary>
    /// An unclamped factor would leave the range: -1 would give -2 and 3 would give 14, where the
    /// ends 2 and 6 are expected.
    /// </summary>
    [Theory]
    [InlineData(-1f, 2f)]
    [InlineData(0.5f, 4f)]
    [InlineData(3f, 6f)]
    public void Lerp_clamps_its_factor(float f, float expected) => Assert.Equal(expected, Motion.Lerp(2f, 6f, f), 5);

    [Fact]
    public void Panel_scale_in_grows_to_full_size_over_its_delay_and_then_stops()
    {
        using var f = new PresentationFixture();
        var panel = new GameObject("panel");
        var anim = panel.AddComponent<UIGOScaleAnimation>();
        anim.objectToScale = panel;
        f.Host.RunFrames(1);
        anim.InitScaleEffect();
        // Nine frames of 0.015 s make 0.135 s, and a scale near 0.45 at that moment means linear
        // growth over 0.3 s. The next twenty frames bring the total to 0.435 s, well past the end.
        f.Host.RunFrames(9, 0.015f);
        Assert.InRange(panel.Transform.LocalScale.X, 0.44f, 0.46f);
        f.Host.RunFrames(20, 0.015f);
        // The finished scale has z = 0, not 1, so comparing with a unit vector would fail.
        Assert.Equal(new Vector3(1, 1, 0), panel.Transform.LocalScale);
        Assert.False(anim.isInitiated);
        // A scale written from outside has to survive further frames, which shows that the
        // finished animation no longer writes to the transform.
        panel.Transform.LocalScale = new Vector3(2, 2, 2);
        f.Host.RunFrames(2);
        Assert.Equal(new Vector3(2, 2, 2), panel.Transform.LocalScale);
    }

    [Fact]
    public void Pop_up_scales_in_again_when_shown_again_but_plays_its_end_sound_once()
    {
        using var scope = new BlackboardScope();
        var audio = new CountingAudio();
        var host = new EngineHost(audio: audio);
        GameManager.soundEffectsVolumeFactor = 0.5f;
        var go = new GameObject("form");
        // The object stays inactive while it is wired, so the form is first enabled with its audio
        // source and finish flag already set.
        go.SetActive(false);
        var form = go.AddComponent<FormScaleOnStart>();
        form.audioSource = go.AddComponent<AudioSource>();
        form.playSoundOnFinish = true;
        go.SetActive(true);
        form.clipWithVolume = new AudioClipWithVolume { clip = new AudioClip("upgrade", new float[10], 1, 1000), volume = 0.8f };
        // No frame has run yet, so the starting scale of 0.7 must be applied by the activation
        // itself.
        Assert.Equal(0.7f, go.Transform.LocalScale.X, 5);

        host.RunFrames(30);
        Assert.Equal(new Vector3(1, 1, 0), go.Transform.LocalScale);
        // The volume is the clip's 0.8 times the effects factor 0.5, giving 0.4.
        Assert.Equal([("upgrade", 0.4f)], audio.played);

        form.InitScaleTime();
        // Six frames make 0.1 s, which catches the second run between its start at 0.7 and full
        // size.
        host.RunFrames(6, 1 / 60f);
        Assert.InRange(go.Transform.LocalScale.X, 0.8f, 0.9f);
        host.RunFrames(30);
        Assert.Equal(1f, go.Transform.LocalScale.X);
        Assert.Single(audio.played);
    }

    [Fact]
    public void Leaving_a_growing_button_turns_back_from_the_scale_reached()
    {
        using var f = new PresentationFixture();
        var button = new GameObject("button").AddComponent<GUIElementScaleOnHoover>();
        button.scaleOnHoover = 2;
        f.Host.RunFrames(1);
        button.ButtonEnter();
        // After 0.3 s the button must be visibly larger but still short of 2, or the exit below
        // would not interrupt a growth in progress.
        f.Host.RunFrames(6, 0.05f);
        float reached = button.buttonCurrentScale.X;
        Assert.InRange(reached, 1.3f, 1.999f);
        button.ButtonExit();
        f.Host.RunFrames(1, 0.05f);
        // Shrinking from the full scale of 2 instead of the scale reached would jump above this
        // upper bound on the first frame.
        Assert.InRange(button.Transform.LocalScale.X, 1f, reached);
        f.Host.RunFrames(30, 0.05f);
        Assert.Equal(new Vector3(1, 1, 0), button.Transform.LocalScale);
        Assert.Equal(GUIElementScaleOnHoover.ButtonScaleMode.None, button.buttonScaleMode);
    }

    [Fact]
    public void Colour_pulse_from_black_to_white_never_goes_below_mid_grey_and_a_white_sprite_keeps_its_colour_under_an_alpha_pulse()
    {
        using var f = new PresentationFixture();
        var go = new GameObject("pulse");
        var sr = go.AddComponent<SpriteRenderer>();
        var pulse = go.AddComponent<SpriteRendererColorPingPong>();
        pulse.from = Color.black;
        pulse.to = Color.white;
        // Starting from the brightest value lets the first darker sample replace it. Only red is
        // tracked, which is enough for a pulse between two greys.
        float darkest = 1;
        for (int i = 0; i < 120; i++)
        {
            f.Host.RunFrames(1);
            darkest = Math.Min(darkest, sr.color.r);
        }
        // Although the pulse starts from black, its low point is half way to white. The small
        // margin allows for frames that miss the exact turning point.
        Assert.InRange(darkest, 0.5f, 0.51f);

        var alphaGO = new GameObject("alpha");
        var white = alphaGO.AddComponent<SpriteRenderer>();
        alphaGO.AddComponent<AlphaPingPong>();
        float lowest = 1, highest = 0;
        for (int i = 0; i < 400; i++)
        {
            f.Host.RunFrames(1);
            Assert.Equal((1f, 1f, 1f), (white.color.r, white.color.g, white.color.b));
            lowest = Math.Min(lowest, white.color.a);
            highest = Math.Max(highest, white.color.a);
        }
        // The alpha's low point is 128/255, about 0.502, with room for a frame landing beside the
        // minimum.
        Assert.InRange(lowest, 128 / 255f - 0.01f, 128 / 255f + 0.02f);
        Assert.Equal(1f, highest, 2);
    }

    [Fact]
    public void Flip_book_shows_its_sprites_in_name_order_and_wraps()
    {
        using var f = new PresentationFixture();
        var image = UIFactory.CreateImage("book", new GameObject("root").Transform, null, Color.white);
        var book = image.AddComponent<UIAnimatedElement>();
        book.thisSpriteImage = image;
        // The sprites are given out of order, so showing a, b, c proves the sorting and the fourth
        // sample, a again, proves the wrap.
        book.spritesList = [PresentationFixture.Named("c"), PresentationFixture.Named("a"), PresentationFixture.Named("b")];
        var shown = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            // Waiting for a change of name makes the test independent of the time per sprite. The
            // count is checked first because shown[^1] throws on an empty list.
            f.Host.RunUntil(() => image.Sprite != null && (shown.Count == 0 || image.Sprite.Name != shown[^1]), 100, 0.01f);
            shown.Add(image.Sprite!.Name);
        }
        Assert.Equal(["a", "b", "c", "a"], shown);
    }

    [Fact]
    public void Fades_cover_their_full_time_and_the_stepped_fade_ends_after_41_steps()
    {
        using var f = new PresentationFixture();
        // The clock is moved well past zero before the cover exists, so a fade measured from
        // absolute time instead of its own start would miss the half-way check.
        f.Host.RunFrames(300);
        var root = new GameObject("root").Transform;
        var cover = UIFactory.CreateImage("cover", root, null, Color.white);
        var alpha = cover.AddComponent<AlphaCover>();
        alpha.coverImage = cover;
        f.Host.RunFrames(61);
        Assert.Equal(0.5f, cover.Color.a, 1);
        f.Host.RunFrames(62);
        Assert.Equal(0f, cover.Color.a);
        Assert.True(alpha.isDone);

        var mask = UIFactory.CreateImage("mask", root, null, Color.white);
        var fade = mask.AddComponent<UIFadeOut>();
        fade.coveringImage = mask;
        // The first frame makes the white mask fully transparent; the fade to opaque waits for
        // StartFadeOut.
        f.Host.RunFrames(1);
        Assert.Equal(0f, mask.Color.a);
        fade.StartFadeOut();
        // Forty frames must leave the mask short of opaque, and two more must finish it. This
        // brackets the 41 steps, and the final colour is black although the image was created
        // white.
        f.Host.RunFrames(40, 0.0125f);
        Assert.True(mask.Color.a < 1f);
        f.Host.RunFrames(2, 0.0125f);
        Assert.Equal(new Color(0, 0, 0, 1), mask.Color);
    }
}
