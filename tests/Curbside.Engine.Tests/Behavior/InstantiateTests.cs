/*
 * Checks what SceneObject.Instantiate makes from a template: names, placement, remapped
 * references, separate settings, hook order and active state. The first two tests share the
 * Template helper, which wires Probe fields to objects inside and outside the template; the last
 * two build small templates of their own. Each test opens a TestGame before it creates objects,
 * and the hook test also advances its frames.
 */
using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Tests.Support;

namespace Curbside.Engine.Tests.Behavior;

public class InstantiateTests
{
    /// <summary>A car-like template: root with a probe that points at its own child, at a shared outside object, and holds settings.</summary>
    private static SceneObject Template(SceneObject outside)
    {
        var root = SceneObject.CreateTemplate("Car");
        root.Tag = "Car";
        root.Layer = 9;
        var body = new SceneObject("Body", root);
        body.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
        var bodyProbe = body.AddComponent<Probe>();
        var probe = root.AddComponent<Probe>();
        // These fields cover the kinds of reference a copy has to redirect: an object, a
        // component, a transform, an array or list of them, and one nested inside a settings
        // object.
        probe.Target = body;
        probe.Peer = bodyProbe;
        probe.Bone = body.Transform;
        probe.Peers = [bodyProbe];
        probe.Objects = [body, outside];
        probe.Config.Marker = body;
        // Points from a child to something outside the template, so the copy must keep this very
        // reference.
        bodyProbe.Target = outside;
        return root;
    }

    [Fact]
    public void Copies_AreNamedClone_AndTheirInsideReferencesPointToTheCopy()
    {
        using var game = new TestGame(() => { });
        var outside = new SceneObject("Outside");
        var template = Template(outside);

        var copy = SceneObject.Instantiate(template, new Vector3(1, 2, 3), Quaternion.Identity);

        Assert.Equal("Car(Clone)", copy.Name);
        Assert.Equal(("Car", 9), (copy.Tag, copy.Layer));
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.Position);
        var body = copy.Transform.Find("Body")!.SceneObject;
        Assert.Equal("Body", body.Name);
        // The body's local offset of 0.5 is added to the root's height of 2.
        Assert.Equal(new Vector3(1, 2.5f, 3), body.Transform.Position);

        var probe = copy.GetComponent<Probe>()!;
        Assert.Same(body, probe.Target);
        Assert.Same(body.GetComponent<Probe>(), probe.Peer);
        Assert.Same(body.Transform, probe.Bone);
        Assert.Same(body.GetComponent<Probe>(), probe.Peers[0]);
        // Within one list, the inside entry is redirected to the copied body while the outside
        // entry stays the shared object.
        Assert.Equal([body, outside], probe.Objects);
        Assert.Same(body, probe.Config.Marker);
        Assert.Same(outside, body.GetComponent<Probe>()!.Target);
    }

    [Fact]
    public void Copies_ShareNoMutableSettings_WithTheTemplateOrEachOther()
    {
        using var game = new TestGame(() => { });
        var template = Template(new SceneObject("Outside"));
        var first = SceneObject.Instantiate(template).GetComponent<Probe>()!;
        var second = SceneObject.Instantiate(template).GetComponent<Probe>()!;

        // Each change goes through a reference held by the first copy, so a shallow copy would
        // show it in the second copy or the template.
        first.Config.Speed = 99;
        first.Curve[0] = 42f;
        first.Objects.Clear();

        // Template never sets Speed, so 3 is the value a Probe starts with.
        Assert.Equal(3, second.Config.Speed);
        Assert.Equal(1f, second.Curve[0]);
        Assert.Equal(2, second.Objects.Count);
        Assert.Equal(3, template.GetComponent<Probe>()!.Config.Speed);
    }

    [Fact]
    public void Templates_GetNoHooks_WhileCopiesRunThemOnceTheWholeCopyExists()
    {
        using var game = new TestGame(() => { });
        var journal = new Journal();
        var template = SceneObject.CreateTemplate("T");
        // The child gets its recorder before the root does, so the root-first order expected below
        // comes from the hierarchy and not from the order of adding.
        var child = new SceneObject("Child", template);
        child.AddComponent(new Recorder { Journal = journal, Label = "child", RecordFrameHooks = false });
        template.AddComponent(new Recorder
        {
            Journal = journal,
            Label = "root",
            RecordFrameHooks = false,
            // When the root is created, its child's component must already be there.
            OnCreateAction = r => journal.Add(r.SceneObject.GetComponentInChildren<Recorder>() is not null
                && r.SceneObject.Transform.Find("Child")!.SceneObject.GetComponent<Recorder>() is not null ? "child present" : "child missing"),
        });
        // Two frames give creation, start and update hooks a chance to fire, so the empty journal
        // shows that the template takes no part in the running scene.
        game.Frames(2);
        Assert.Empty(journal.Entries);
        Assert.Null(SceneObject.Find("T"));

        SceneObject.Instantiate(template);
        // Create and Enable run inside Instantiate itself, with the root finishing both before its
        // child begins.
        Assert.Equal(["root:Create", "child present", "root:Enable", "child:Create", "child:Enable"], journal.TakeNew());
        game.Frames(1);
        // Start waits for the next frame, as it does for other objects.
        Assert.Equal(["root:Start", "child:Start"], journal.TakeNew());
    }

    [Fact]
    public void AnInactiveTemplatePart_StaysInactiveInTheCopy()
    {
        using var game = new TestGame(() => { });
        var template = SceneObject.CreateTemplate("T");
        var lamp = new SceneObject("Lamp", template);
        lamp.SetActive(false);
        var copy = SceneObject.Instantiate(template);
        var copiedLamp = copy.Transform.Find("Lamp")!.SceneObject;
        // The copy keeps the part's own inactive flag, while the copied root is active in the
        // scene.
        Assert.False(copiedLamp.ActiveSelf);
        Assert.False(copiedLamp.ActiveInHierarchy);
        Assert.True(copy.ActiveInHierarchy);
    }
}
