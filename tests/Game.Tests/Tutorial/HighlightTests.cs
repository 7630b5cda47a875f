/*
 * Checks the tutorial highlight that HintsUtils puts on an object, which pulses the Glow of its
 * mesh renderers and leaves their own colour and emission alone. Each test that needs objects
 * makes a fresh GameTestWorld and stays inside it to the end, as objects are created and stepped
 * there. The tests cover which renderers are chosen, the pulse over time and the removal, and the
 * last one checks the pulse curve by itself.
 */
using Wraithwatch.Engine;
using Wraithwatch.Engine.Rendering;
using Wraithwatch.Game.Core;
using Wraithwatch.Game.Tests.Core;
using Wraithwatch.Game.Tutorial.Presentation;

namespace Wraithwatch.Game.Tests.Tutorial;

public class HighlightTests
{
    /// <summary>A tool-like object: a body renderer with a lit lamp child, and a hidden part.</summary>
    private static (GameObject Tool, MeshRenderer Body, MeshRenderer Lamp, MeshRenderer Hidden) Tool()
    {
        var tool = new GameObject("Tool");
        var body = MeshRenderer.Add(tool, PrimitiveShape.Box, Color.Gray);
        var lamp = new GameObject("Lamp");
        lamp.Transform.SetParent(tool.Transform, false);
        var lampRenderer = MeshRenderer.Add(lamp, PrimitiveShape.Sphere, Color.Red);
        // An emission of its own lets the tests see that a highlight neither overwrites nor clears
        // it.
        lampRenderer.Emission = new Color(0.5f, 0f, 0f);
        var hidden = new GameObject("Hidden");
        hidden.Transform.SetParent(tool.Transform, false);
        var hiddenRenderer = MeshRenderer.Add(hidden, PrimitiveShape.Box, Color.White);
        hidden.SetActive(false);
        return (tool, body, lampRenderer, hiddenRenderer);
    }

    [Fact]
    public void A_highlight_pulses_the_glow_of_every_shown_part_in_real_time_and_goes_out_leaving_the_object_as_it_was()
    {
        using var world = new GameTestWorld();
        using var scope = world.Enter();
        var (tool, body, lamp, hidden) = Tool();
        // The shared highlight material's emission is the brightest value the pulse may reach.
        var peak = HintsUtils.HighlightedMaterial.Emission;

        HintsUtils.SetObjectBlinding(tool, isChildren: true);
        // The repeated call must not add the renderers again: the count stays at two, body and
        // lamp, with the hidden part left out.
        HintsUtils.SetObjectBlinding(tool, isChildren: true);
        Assert.True(HintsUtils.IsBlinding(tool));
        Assert.Equal(2, tool.GetComponent<HighlightPulse>()!.Renderers.Count);
        // No step has run yet, so the glow stands at the low end of its swing.
        Assert.Equal(peak * HighlightPulse.LowShare, body.Glow);
        Assert.Equal(Color.Black, hidden.Glow);

        // Stops game time, so the pulse can only move if it runs on real time.
        Time.TimeScale = 0f;
        var seen = new HashSet<float>();
        for (var i = 0; i < 30; i++)
        {
            world.Step();
            // Rounding to three decimals keeps tiny float noise from counting as a new level.
            seen.Add(MathF.Round(body.Glow.R, 3));
            Assert.Equal(body.Glow, lamp.Glow);
        }
        Assert.True(seen.Count > 10, "the glow should swell and fade while the game is paused");
        // A step may miss the exact top, so 95 percent of the peak is enough, with a sliver above
        // it for float error.
        Assert.InRange(seen.Max(), peak.R * 0.95f, peak.R * 1.001f);

        HintsUtils.UnSetObjectBlinding(tool);
        Assert.False(HintsUtils.IsBlinding(tool));
        Assert.Equal(Color.Black, body.Glow);
        Assert.Equal(Color.Black, lamp.Glow);
        Assert.Equal(new Color(0.5f, 0f, 0f), lamp.Emission);
        Assert.Equal(Color.Red, lamp.Color);
    }

    [Fact]
    public void Without_children_only_the_objects_own_renderer_glows_one_made_of_parts_lends_it_to_them_and_a_bare_one_is_refused()
    {
        using var world = new GameTestWorld();
        using var scope = world.Enter();
        var (tool, body, lamp, _) = Tool();
        HintsUtils.SetObjectBlinding(tool, isChildren: false);
        Assert.NotEqual(Color.Black, body.Glow);
        Assert.Equal(Color.Black, lamp.Glow);

        var wardrobe = new GameObject("Wardrobe");
        var door = new GameObject("Door");
        door.Transform.SetParent(wardrobe.Transform, false);
        var leaf = MeshRenderer.Add(door, PrimitiveShape.Box, Color.Gray);
        // The wardrobe has no renderer of its own, so the glow goes to its door even though
        // children were not asked for.
        HintsUtils.SetObjectBlinding(wardrobe, isChildren: false);
        Assert.NotEqual(Color.Black, leaf.Glow);

        // With no renderer on it or below it there is nothing to light: the object stays unmarked
        // and the log names it.
        var bare = new GameObject("Marker");
        HintsUtils.SetObjectBlinding(bare, isChildren: false);
        Assert.False(HintsUtils.IsBlinding(bare));
        Assert.Contains(world.LogSink.Entries, e => e.Message.Contains("'Marker' has no mesh renderer"));
    }

    [Fact]
    public void Taking_the_highlight_off_an_object_never_highlighted_or_already_gone_changes_nothing()
    {
        using var world = new GameTestWorld();
        using var scope = world.Enter();
        var (tool, _, lamp, _) = Tool();
        HintsUtils.UnSetObjectBlinding(tool);
        Assert.Equal(new Color(0.5f, 0f, 0f), lamp.DrawnEmission);

        HintsUtils.SetObjectBlinding(tool, isChildren: true);
        EngineObject.Destroy(tool);
        // Lets the destruction take effect, so the next calls get an object that is truly gone.
        // They, and the one with null, must not throw.
        world.Step();
        HintsUtils.UnSetObjectBlinding(tool);
        HintsUtils.UnSetObjectBlinding(null);
        Assert.False(HintsUtils.IsBlinding(tool));
    }

    /// <summary>
    /// At 1.5 swings a second one cycle lasts 2/3 s: lowest at 0, full at 1/3 and lowest again at
    /// 2/3. At 1/6 s it is halfway, (0.35 + 1) / 2 = 0.675.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.35f)]
    [InlineData(1f / 3f, 1f)]
    [InlineData(2f / 3f, 0.35f)]
    [InlineData(1f / 6f, 0.675f)]
    public void The_pulse_swings_between_a_third_and_all_of_the_glow(float seconds, float share) =>
        Assert.Equal(share, HighlightPulse.Share(seconds, 1.5f), 3);
}
