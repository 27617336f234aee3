using Wisp.Desktop.Drawing;
using Wisp.Engine.Core;
using Wisp.Engine.Rendering;

namespace Wisp.Desktop;

/// <summary>The one place where the desktop's services are registered on a world, with or without a window.</summary>
public static class PlatformServices
{
    /// <summary>The virtual screen's scale in a 540 x 960 window and in headless shots.</summary>
    public const float DefaultRenderScale = 540f / DrawList.ReferenceWidth;

    public static void Install(World world, bool headless)
    {
        // Text is measured with the fonts the window draws with, also headless, so layouts agree.
        var fonts = world.GetService<GameFonts>() ?? GameFonts.Load();
        world.SetService(fonts);
        world.SetService<ITextMeasurer>(new FontStashTextMeasurer(fonts));
        SetRenderScale(DefaultRenderScale);
    }

    /// <summary>Window pixels per virtual-screen pixel, so art is rasterised for the size it is shown at.</summary>
    public static void SetRenderScale(float scale)
    {
        if (!(scale > 0f) || !float.IsFinite(scale)) return;
        RenderScale = scale;
        // TODO: Wisp.Engine.Assets.AssetStore.renderScale = scale; once the asset store is on main.
    }

    public static float RenderScale { get; private set; } = DefaultRenderScale;
}
