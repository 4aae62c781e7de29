/*
 * Checks how object templates are registered, found and instantiated. The constructor registers
 * two templates for each test, one with a plain name and one with a path, and the tests then build
 * objects from them in a World that is disposed afterwards. Failures are expected as log entries
 * together with a null result, not as exceptions.
 */
using System.Numerics;
using Engine.Content;
using Engine.Diagnostics;
using Engine.Loop;
using Engine.Objects;
using Engine.Templates;

namespace Engine.Tests.Templates;

public sealed class TemplatesTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the world exists before the first
    /// template is registered.
    /// </summary>
    private readonly World world = new();

    public TemplatesTests()
    {
        ObjectTemplates.Register("Ball 0", () =>
        {
            // This name must not survive: an instance is called after its template.
            var root = new GameObject("whatever the factory says");
            new GameObject("Sprite").Transform.SetParent(root.Transform);
            root.Transform.LocalPosition = new Vector3(1, 2, 0);
            return root;
        });
        ObjectTemplates.Register("Popups/MenuWin", () => new GameObject());
    }

    public void Dispose() => world.Dispose();

    [Fact]
    public void Every_instance_is_a_fresh_tree_named_after_the_template()
    {
        var a = ObjectTemplates.Instantiate("Ball 0");
        var b = ObjectTemplates.Instantiate("Ball 0");

        Assert.NotNull(a);
        Assert.NotSame(a, b);
        Assert.Equal(("Ball 0", "Ball 0"), (a.Name, b!.Name));
        Assert.Equal("Sprite", a.Transform.GetChild(0).GameObject.Name);
        Assert.Same(world.ActiveScene, a.Scene);
    }

    [Fact]
    public void An_instance_under_a_parent_keeps_its_local_placement_or_takes_a_given_world_one()
    {
        var parent = new GameObject("Parent");
        parent.Transform.Position = new Vector3(10, 0, 0);

        var local = ObjectTemplates.Instantiate("Ball 0", parent.Transform)!;
        var placed = ObjectTemplates.Instantiate("Ball 0", new Vector3(5, 5, 0), Quaternion.Identity, parent.Transform)!;

        Assert.Same(parent.Transform, local.Transform.Parent);
        // The local offset (1, 2, 0) is added to the parent's (10, 0, 0). The other overload takes
        // a world position, so its instance stands at (5, 5, 0) whatever the parent's place.
        Assert.Equal(new Vector3(11, 2, 0), local.Transform.Position);
        Assert.Equal(new Vector3(5, 5, 0), placed.Transform.Position);
    }

    [Fact]
    public void Templates_are_found_by_path_and_by_name_through_resources_too()
    {
        var byPath = Resources.Load<Template>("Popups/MenuWin");

        Assert.NotNull(byPath);
        // The last part of the path is enough to find the template, and both ways lead to the same
        // object.
        Assert.Same(byPath, ObjectTemplates.Find("MenuWin"));
        Assert.Equal("MenuWin", byPath.Instantiate()!.Name);
        Assert.Null(Resources.Load<Template>("Popups/Nothing"));
    }

    [Fact]
    public void Registering_once_keeps_the_first_factory_without_a_warning()
    {
        using var capture = Log.Capture();

        ObjectTemplates.RegisterOnce("Ball 0", () => new GameObject("second"));
        ObjectTemplates.RegisterOnce("Fresh", () => new GameObject());

        // The first factory adds a Sprite child and the second adds none, so one child tells which
        // factory ran.
        Assert.Single(ObjectTemplates.Instantiate("Ball 0")!.Transform.Children);
        Assert.NotNull(ObjectTemplates.Find("Fresh"));
        Assert.False(capture.Contains(LogLevel.Warning, "registered again"));
    }

    [Fact]
    public void An_unknown_or_failing_template_is_logged_and_gives_null()
    {
        // Registering does not run the factory; the exception arises on Instantiate, which logs
        // its message and returns null.
        ObjectTemplates.Register("Broken", () => throw new InvalidOperationException("boom"));
        using var capture = Log.Capture();

        Assert.Null(ObjectTemplates.Instantiate("Ghost"));
        Assert.Null(ObjectTemplates.Instantiate("Broken"));
        Assert.True(capture.Contains(LogLevel.Error, "'Ghost'"));
        Assert.True(capture.Contains(LogLevel.Error, "boom"));
    }
}
