namespace Dashmerle.Game.Platform;

/// <summary>A position read from the location service, in degrees.</summary>
public readonly record struct GeoPosition(double Latitude, double Longitude);
