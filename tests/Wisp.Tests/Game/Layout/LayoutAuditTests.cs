/*
 * Checks that LayoutAudit.Check reports the right fault on small screens built for the purpose,
 * and nothing on a tidy one. Audit does the shared work: it registers a scene whose builder is the
 * test's own callback, loads it, steps two frames and returns the findings as text. The tests
 * match fragments of those sentences, so rewording a finding in the audit breaks them.
 */
using System.Numerics;
using Wisp.Engine.Assets;
using Wisp.Engine.Core;
using Wisp.Engine.Rendering;
using Wisp.Engine.UI;
using Wisp.Game.Scenes;
using Wisp.Tests.Harness;

namespace Wisp.Tests.Game.Layout;

/// <summary>The audit itself, on small screens made to show one fault each.</summary>
[Collection("World")]
public class LayoutAuditTests
{
    /// <summary>
    /// The rectangle fills the whole view box, so the sprite has no clear margin; the "covered"
    /// case needs that to count as opaque.
    /// </summary>
    const string Solid = "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"40\" height=\"40\" viewBox=\"0 0 40 40\"><rect width=\"40\" height=\"40\" fill=\"#ffd36e\"/></svg>";

    static List<string> Audit(Action<Transform, Sprite> build)
    {
        using var h = new GameHarness(installGame: false);
        var art = new AssetStore { renderScale = 0.25f };
        h.World.SetService(art);
        h.World.SetService<ITextMeasurer>(new SkiaTextMeasurer());
        var sprite = art.SvgSpriteFromText("test/solid", Solid);
        // The builder runs when the scene loads, so the services and the sprite have to be ready
        // before that.
        h.World.Scenes.Register("Screen", _ => build(UI.CreateCanvas("Canvas").transform, sprite));
        h.Load("Screen");
        h.Step(2);
        return LayoutAudit.Check(h.World);
    }

    static Button Button(string name, Transform parent, Sprite sprite, float x, float y, float w = 150, float h = 150)
    {
        var b = UI.CreateButton(name, parent, sprite, onClick: () => { });
        b.rectTransform!.At(x, y, w, h);
        return b;
    }

    [Fact]
    public void A_tidy_screen_has_no_findings()
    {
        var findings = Audit((c, s) =>
        {
            // The buttons stand 400 px apart and are 150 px wide, which leaves a gap of 250 px.
            Button("left", c, s, 300, 900);
            Button("right", c, s, 700, 900);
            var t = SceneKit.Label("caption", c, "Play", 46f);
            t.rectTransform!.At(540, 1200, 400, 80);
        });
        Assert.Empty(findings);
    }

    [Theory]
    [InlineData("half off", "leaves the frame")]
    [InlineData("on top", "overlap by")]
    [InlineData("too long", "px wide in a")]
    [InlineData("covered", "is hidden under the opaque")]
    [InlineData("spilling", "spills out of its button")]
    [InlineData("texts", "texts Canvas/first")]
    public void Each_fault_is_named(string fault, string finding)
    {
        var findings = Audit((c, s) =>
        {
            switch (fault)
            {
                case "half off": Button("edge", c, s, 1060, 900); break;
                // Shifted by 60 and 20 px, the two 150 px squares share an area of 90 by 130 px.
                case "on top": Button("a", c, s, 500, 900); Button("b", c, s, 560, 920); break;
                case "too long":
                    var t = UI.CreateText("caption", c, "A caption far too long for its little box", 46f);
                    // With wrapping on, the caption could break into lines instead of running past
                    // its 200 px box.
                    t.wrap = false;
                    t.rectTransform!.At(540, 900, 200, 80);
                    break;
                case "covered":
                    Button("under", c, s, 540, 900);
                    // Made after the button, the lid is drawn over it, and at 300 px it covers the
                    // 150 px square whole.
                    var lid = UI.CreateImage("lid", c, s);
                    lid.raycastTarget = false;
                    lid.rectTransform!.At(540, 900, 300, 300);
                    break;
                case "spilling":
                    var b = Button("small", c, s, 540, 900, 100, 100);
                    // The icon runs from -30 to 130 on a 100 px button, so it sticks out 30 px on
                    // each side.
                    UI.CreateImage("Icon", b.transform, s).rectTransform!.In(-30, -30, 160, 160);
                    break;
                case "texts":
                    SceneKit.Label("first", c, "Level 15", 46f).rectTransform!.At(540, 900, 300, 80);
                    SceneKit.Label("second", c, "Burger", 46f).rectTransform!.At(560, 910, 300, 80);
                    break;
            }
        });
        // One matching finding is enough; the same screen may raise others.
        Assert.Contains(findings, f => f.Contains(finding));
    }
}
