using Engine.Loop;
using Engine.Rendering;

namespace Popwright;

/// <summary>The level backgrounds of the running world by name; the art code registers the sprites it paints.</summary>
public sealed class BackgroundLibrary
{
    private readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);

    public static BackgroundLibrary Current => World.Current.GetService<BackgroundLibrary>();

    public void Register(string name, Sprite sprite) => sprites[name] = sprite;

    public Sprite? Find(string name) => sprites.GetValueOrDefault(name);
}
