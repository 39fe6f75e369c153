namespace Shariki.Engine.Assets;

/// <summary>
/// A resource the first screen drew, with the file it comes from and how that file was shipped (null when the
/// resources' manifest does not name it); a font also with the pixel sizes of its texts.
/// </summary>
public sealed record StartResource(string Name, string File, IReadOnlyList<float> PixelSizes, ShippedFile? Shipped);
