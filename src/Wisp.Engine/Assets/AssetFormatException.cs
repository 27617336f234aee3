namespace Wisp.Engine.Assets;

/// <summary>An asset's bytes could not be understood (a corrupt PNG, SVG that does not parse, an image too large).</summary>
public sealed class AssetFormatException : Exception
{
    public AssetFormatException(string message, Exception? inner = null) : base(message, inner) { }
}
