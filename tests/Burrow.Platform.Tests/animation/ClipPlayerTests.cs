/*
 * Checks the Animation component on a small popup: a clip that starts by itself, plays again on
 * each showing and can be played on request. Popup builds the object tree and Appear supplies its
 * only clip, whose bone and slot names are paths to children below the popup. The tests then
 * compare scale, position and colour with the resting values set in Popup.
 */
using Burrow.Platform;

namespace Burrow.Platform.Tests.Animation;

public class ClipPlayerTests
{
    /// <summary>
    /// Translation is an offset from the resting position and alpha a factor on the resting alpha,
    /// so the last keys, 0 and 1, bring everything back to rest.
    /// </summary>
    private static AnimationClip Appear() => AnimationClip.Parse("""
        {"name":"Appear","length":0.4,
         "bones":{"":{"scale":[[0,0,0],[0.4,1,1]]},"Panel/Button":{"translate":[[0,0,-2],[0.4,0,0]]}},
         "slots":{"Panel":{"alpha":[[0,0],[0.4,1]]}}}
        """);

    private static (GameObject Popup, Transform Button, SpriteRenderer Panel, Burrow.Platform.Animation Anim) Popup()
    {
        using var scope = new BuildScope(); // as a scene builds it: the clip starts once the popup is put together
        var popup = new GameObject("Popup");
        var panel = new GameObject("Panel");
        panel.transform.SetParent(popup.transform, false);
        var sr = panel.AddComponent<SpriteRenderer>();
        // The resting alpha is not 1, so that scaling (0.4 half-way) can be told from overwriting
        // (0.5).
        sr.color = new Color(1, 0.5f, 0.5f, 0.8f);
        var button = new GameObject("Button");
        button.transform.SetParent(panel.transform, false);
        // Half-way the offset is -1, which puts the button at y = 2.
        button.transform.localPosition = new Vector3(1, 3, 0);
        var anim = popup.AddComponent<Burrow.Platform.Animation>();
        anim.AddClip(Appear());
        anim.playAutomatically = true;
        return (popup, button.transform, sr, anim);
    }

    [Fact]
    public void A_popup_plays_its_default_clip_on_each_showing_moving_named_children_and_fading_colour()
    {
        using var host = new HeadlessHost();
        var (popup, button, panel, anim) = Popup();
        Assert.True(anim.isPlaying);
        host.RunFor(0.2f); // half-way
        Assert.Equal(0.5f, popup.transform.localScale.X, 2);
        Assert.Equal(new Vector2(1, 2), new Vector2(button.localPosition.X, MathF.Round(button.localPosition.Y, 3)));
        Assert.Equal(0.4f, panel.color.a, 2);  // half of the resting alpha 0.8
        Assert.Equal(0.5f, panel.color.g, 3);  // colour itself untouched
        host.RunFor(0.3f);
        Assert.False(anim.isPlaying);
        Assert.Equal(3, button.localPosition.Y, 3);
        Assert.Equal(0.8f, panel.color.a, 3);

        popup.SetActive(false);
        popup.SetActive(true);
        Assert.True(anim.isPlaying);
        Assert.Equal(0f, popup.transform.localScale.X, 3); // first frame posed at once: no flash at full size
    }

    [Fact]
    public void A_clip_played_on_request_starts_over_and_an_unknown_name_changes_nothing()
    {
        using var host = new HeadlessHost();
        var (popup, _, _, anim) = Popup();
        host.RunFor(0.6f);
        Assert.False(anim.Play("Vanish"));
        Assert.False(anim.isPlaying);
        // With no name given, the default clip plays. The scale had come to rest at 1, so a value
        // under 0.2 after one step proves a restart.
        Assert.True(anim.Play());
        host.Step();
        Assert.True(popup.transform.localScale.X < 0.2f);
    }
}
