namespace Dashmerle.Engine.Screen;

public enum ImageFill
{
    /// <summary>Fill amount is ignored.</summary>
    Simple,
    Horizontal,
    Vertical,
    /// <summary>Clockwise from the top, as timer rings.</summary>
    Radial360,
}
