/*
 * Checks that instantiating a template yields an independent copy, and that scene events run their
 * calls in order. The two copy tests build a parent and child by hand, wire a behaviour's fields
 * and event calls to parts inside and outside that tree, then instantiate it and compare the copy
 * with the template. References within the tree must lead to the copy's own parts, while those
 * leading out of it must stay as they were. The last test drives an event directly, without
 * copying.
 */
using System.Numerics;

namespace Cindervale.Platform.Tests.Core;

public sealed class CloneTests
{
    /// <summary>
    /// Plain data held in an array, neither a game object nor a behaviour, so a copy needs a new
    /// instance whose Target is remapped as well.
    /// </summary>
    public sealed class Row
    {
        public int Value;
        public GameObject? Target;
    }

    /// <summary>
    /// Holds one field for each kind of reference a copy must handle: object, behaviour, array of
    /// data, list and event.
    /// </summary>
    private sealed class Wired : Behaviour
    {
        public GameObject? Inside;
        public Wired? Peer;
        public GameObject? Outside;
        public Row[] Rows = Array.Empty<Row>();
        public List<Transform> Points = new();
        public SceneEvent OnFire = new();

        /// <summary>
        /// Left out of the copy: the template's value is set, yet the copy's must be null.
        /// </summary>
        [NonSerialized]
        public object? RuntimeHandle;

        public int Fired;

        public void Fire() => Fired++;

        /// <summary>
        /// Overwrites Inside, so after several calls the field shows which argument came last.
        /// </summary>
        public void Point(Transform at) => Inside = at.GameObject;
    }

    /// <summary>Catches copies whose references still point into the template, or that share its arrays.</summary>
    [Fact]
    public void CopyRemapsInsideReferencesAndKeepsOutsideOnes()
    {
        var host = new HeadlessHost();
        var outside = new GameObject("outside");
        var template = new GameObject("template", null);
        var child = new GameObject("child", null);
        child.Transform.SetParent(template.Transform);
        var a = new Wired();
        // Adding and attaching by hand leaves the template's behaviour not awoken, which the test
        // asserts after the copy has woken.
        template.AddComponentSilently(a);
        a.Attach(template);
        var b = new Wired();
        child.AddComponentSilently(b);
        b.Attach(child);
        a.Inside = child;
        a.Peer = b;
        a.Outside = outside;
        a.Rows = new[] { new Row { Value = 7, Target = child } };
        a.Points.Add(child.Transform);
        a.RuntimeHandle = new object();
        // The call's target is the child's behaviour, so firing the copy's event must reach the
        // copied child: cb.Fired becomes 1 and b.Fired stays 0.
        a.OnFire.AddPersistentCall(new PersistentCall(b, typeof(Wired).GetMethod(nameof(Wired.Fire))!));

        var copy = host.Engine.Instantiate(template, null, new Vector3(1, 2, 3), null);
        var ca = copy.GetComponent<Wired>()!;
        var cchild = copy.Transform.Find("child")!.GameObject;
        var cb = cchild.GetComponent<Wired>()!;

        Assert.Same(cchild, ca.Inside);
        Assert.Same(cb, ca.Peer);
        Assert.Same(outside, ca.Outside);
        Assert.NotSame(a.Rows, ca.Rows);
        Assert.NotSame(a.Rows[0], ca.Rows[0]);
        Assert.Equal(7, ca.Rows[0].Value);
        Assert.Same(cchild, ca.Rows[0].Target);
        Assert.Same(cchild.Transform, Assert.Single(ca.Points));
        Assert.Null(ca.RuntimeHandle);
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.Position);
        Assert.True(copy.ActiveInHierarchy);
        Assert.True(ca.Awoken);
        Assert.False(a.Awoken);

        ca.OnFire.Invoke();
        Assert.Equal(1, cb.Fired);
        Assert.Equal(0, b.Fired);
    }

    /// <summary>
    /// Catches a copied event call whose argument still names the template's part: a spawned job
    /// pointing its arrows at the template instead of its own target.
    /// </summary>
    [Fact]
    public void CopiedEventCallsTakeTheCopysOwnArgument()
    {
        var host = new HeadlessHost();
        var outside = new GameObject("outside");
        var template = new GameObject("template", null);
        var child = new GameObject("child", null);
        child.Transform.SetParent(template.Transform);
        var a = new Wired();
        template.AddComponentSilently(a);
        a.Attach(template);
        var point = typeof(Wired).GetMethod(nameof(Wired.Point))!;
        a.OnFire.AddPersistentCall(new PersistentCall(a, point, true, child.Transform));
        // An argument outside the template must survive unchanged, unlike the child's transform in
        // the call before.
        a.OnFire.AddPersistentCall(new PersistentCall(a, point, true, outside.Transform));
        a.OnFire.AddPersistentCall(new PersistentCall(a, typeof(Wired).GetMethod(nameof(Wired.Fire))!));

        var copy = host.Engine.Instantiate(template, null, Vector3.Zero, null);
        var ca = copy.GetComponent<Wired>()!;
        var calls = ca.OnFire.PersistentCalls;

        Assert.Same(copy.Transform.Find("child"), calls[0].Argument);
        Assert.Same(outside.Transform, calls[1].Argument);
        // The calls run in the order added: Inside becomes the copied child, then outside, and
        // Fire raises Fired from 0 to 1.
        ca.OnFire.Invoke();
        Assert.Same(outside, ca.Inside);
        Assert.Equal(1, ca.Fired);
    }

    /// <summary>Catches scene events losing order or stopping at a throwing call.</summary>
    [Fact]
    public void SceneEventRunsPersistentCallsThenListenersInOrder()
    {
        var host = new HeadlessHost();
        var order = new List<string>();
        var go = new GameObject("e");
        var ev = new SceneEvent();
        ev.AddPersistentCall(new PersistentCall(go, typeof(GameObject).GetMethod(nameof(GameObject.SetActive))!, true, false));
        ev.AddListener(() => order.Add("first"));
        // Throws between two recording listeners, so "third" is reached only if the event catches
        // the exception and goes on; the message must then appear in the host's log.
        ev.AddListener(() => throw new InvalidOperationException("listener failed"));
        ev.AddListener(() => order.Add("third"));

        ev.Invoke();

        Assert.False(go.ActiveSelf);
        Assert.Equal(new[] { "first", "third" }, order);
        Assert.True(host.LogLines.Contains("listener failed"));
    }
}
