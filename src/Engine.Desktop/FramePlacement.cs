namespace Engine.Desktop;

/// <summary>Where the design frame lands in the surface drawn into: its top-left corner in surface pixels and surface pixels per design pixel.</summary>
internal readonly record struct FramePlacement(float OffsetX, float OffsetY, float Scale);
