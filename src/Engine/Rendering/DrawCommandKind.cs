namespace Engine.Rendering;

/// <summary>What a <see cref="DrawCommand"/> draws.</summary>
public enum DrawCommandKind : byte
{
    /// <summary>A textured quad: the source region of the texture mapped onto four screen corners.</summary>
    Quad,

    /// <summary>A nine-slice quad: like <see cref="Quad"/>, the border kept at its size and the middle stretched.</summary>
    Sliced,

    /// <summary>Textured triangles from the list's vertex buffer (filled images, trails, lines, particles).</summary>
    Triangles,

    /// <summary>Text, already broken into lines and coloured runs placed on the screen.</summary>
    Text,
}
