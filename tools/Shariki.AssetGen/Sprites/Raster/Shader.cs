namespace Shariki.AssetGen.Sprites.Raster;

/// <summary>The whole layered picture at one point, in output-pixel coordinates with y pointing down.</summary>
public delegate Rgba Shader(float x, float y);
