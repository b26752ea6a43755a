/*
 * Checks which components of a scene are gathered for drawing. One scene holds a drawable case and
 * a rejected one for each kind, is stepped once and gathered, and then two rejected ones are made
 * drawable and gathered again.
 */
using Pasture.Desktop.Rendering;
using Pasture.Engine.Effects;
using Pasture.Engine.Hosting;
using Pasture.Engine.Rendering;

namespace Pasture.Desktop.Tests;

public class SceneContentsTests
{
    [Fact]
    public void Gathers_only_what_is_active_and_enabled()
    {
        using var host = new HeadlessHost();
        var scene = host.Scene;
        var shown = scene.CreateObject("Shown");
        var solid = shown.AddComponent<PrimitiveRenderer>();
        // Sits on the same active object as the solid that counts, so only its own Enabled flag
        // can keep it out.
        var off = shown.AddComponent<PrimitiveRenderer>();
        off.Enabled = false;
        var hiddenParent = scene.CreateObject("Hidden");
        // The child is never switched off itself; it drops out because its parent is.
        scene.CreateObject("Child", hiddenParent.Transform).AddComponent<PrimitiveRenderer>();
        scene.CreateObject("Label", shown.Transform).AddComponent<WorldLabel>();
        // Made before the other cameras, so taking the first camera without looking at its
        // object's state would pick this one.
        hiddenParent.AddComponent<Camera>();
        var first = scene.CreateObject("Eye").AddComponent<Camera>();
        scene.CreateObject("Second").AddComponent<Camera>();
        hiddenParent.SetActive(false);
        var idle = scene.CreateObject("Idle").AddComponent<ParticleEffect>();
        var line = scene.CreateObject("Line").AddComponent<LineRenderer>();
        // One point makes no segment, so the line has nothing to draw until it has two.
        line.PositionCount = 1;
        host.Step();

        var contents = new SceneContents();
        contents.Gather(scene);
        Assert.Equal([solid], contents.Solids);
        Assert.Single(contents.Labels);
        Assert.Same(first, contents.Camera);
        Assert.Empty(contents.Particles);
        Assert.Empty(contents.Lines);

        // No step follows these changes, so the second gather must read the components' state as
        // it is now.
        idle.Play();
        line.PositionCount = 2;
        contents.Gather(scene);
        Assert.Equal([idle], contents.Particles);
        Assert.Equal([line], contents.Lines);
    }
}
