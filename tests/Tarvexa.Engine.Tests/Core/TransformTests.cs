/*
 * Checks the transform arithmetic and hierarchy rules: conversion between local and world space,
 * change tracking through parents, the direction of rotations, and sibling order. The expected
 * vectors assume that forward is +z, right is +x, and a positive turn about the up axis takes
 * forward to right.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Tests.Fixtures;

namespace Tarvexa.Engine.Tests.Core;

public class TransformTests : EngineTest
{
    [Fact]
    public void World_and_local_space_follow_the_parent_chain()
    {
        var parent = new GameObject("parent").Transform;
        parent.Position = new Vector3(0, 0, 10);
        parent.Rotation = Quaternion.Euler(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("child").Transform;
        child.SetParent(parent, worldPositionStays: false);
        // Local (0, 0, 1) is scaled to (0, 0, 2), turned to (2, 0, 0) and moved by the parent's
        // (0, 0, 10), which gives (2, 0, 10).
        child.LocalPosition = Vector3.Forward;

        Approx.Equal(new Vector3(2, 0, 10), child.Position);
        Approx.Equal(Vector3.Right, child.Forward);
        Approx.Equal(new Vector3(2, 2, 2), child.LossyScale);
        Approx.Equal(Vector3.Forward, child.InverseTransformPoint(child.TransformPoint(Vector3.Forward)) - Vector3.Zero);
        Approx.Equal(Vector3.Right, parent.TransformDirection(Vector3.Forward));
        // Unlike a direction, a vector takes on the parent's scale of 2.
        Approx.Equal(new Vector3(2, 0, 0), parent.TransformVector(Vector3.Forward));
        Approx.Equal(Vector3.Forward, parent.InverseTransformDirection(Vector3.Right));
        Assert.True(child.IsChildOf(parent) && !parent.IsChildOf(child));

        // The way back: the offset (0, 0, 4) turned by -90 degrees is (-4, 0, 0), and divided by
        // the scale 2 it is (-2, 0, 0).
        child.Position = new Vector3(0, 0, 14);
        Approx.Equal(new Vector3(-2, 0, 0), child.LocalPosition);

        // Detaching keeps the world pose by default, so the parent's scale and rotation pass into
        // the child's local values.
        child.SetParent(null);
        Approx.Equal(new Vector3(0, 0, 14), child.Position);
        Approx.Equal(Vector3.Right, child.Forward);
        Approx.Equal(new Vector3(2, 2, 2), child.LocalScale);
    }

    [Fact]
    public void Moving_a_parent_counts_as_a_change_of_every_child()
    {
        var parent = new GameObject("parent").Transform;
        var child = new GameObject("child").Transform;
        child.SetParent(parent);
        _ = child.Position;
        // Cleared after the setup, so that the parent's move alone can set it again.
        child.HasChanged = false;
        var before = child.ChangeCount;

        parent.Translate(0, 0, 3);

        Assert.True(child.HasChanged);
        Assert.NotEqual(before, child.ChangeCount);
        Approx.Equal(new Vector3(0, 0, 3), child.Position);
    }

    [Fact]
    public void Turning_helpers_use_left_handed_rotations()
    {
        var t = new GameObject("t").Transform;
        t.Rotate(0, 90, 0);
        Approx.Equal(Vector3.Right, t.Forward);
        // Moves along the object's own axes, so forward leads to the right after the turn.
        t.Translate(Vector3.Forward);
        Approx.Equal(Vector3.Right, t.Position);
        t.RotateAround(Vector3.Zero, Vector3.Up, 90);
        Approx.Equal(Vector3.Back, t.Position);
        // From (0, 0, -1) the target lies straight below.
        t.LookAt(new Vector3(0, -1, -1));
        Approx.Equal(Vector3.Down, t.Forward);
        t.Forward = Vector3.Left;
        Approx.Equal(new Vector3(0, 270, 0), t.EulerAngles, 0.01f);
    }

    [Fact]
    public void Siblings_keep_their_order_and_re_parenting_refuses_cycles()
    {
        var parent = new GameObject("parent").Transform;
        var kids = Enumerable.Range(0, 3).Select(i => new GameObject($"k{i}").Transform).ToArray();
        foreach (var kid in kids) kid.SetParent(parent);
        kids[2].SetAsFirstSibling();
        // An index past the end is cut to the last place: k2, k0, k1 becomes k2, k1, k0.
        kids[0].SetSiblingIndex(5);
        Assert.Equal(new[] { "k2", "k1", "k0" }, Enumerable.Range(0, parent.ChildCount).Select(i => parent.GetChild(i).Name));
        Assert.Equal(2, kids[0].GetSiblingIndex());

        // Refused with a logged error instead of an exception, and the parent stays at the root.
        parent.SetParent(kids[1]);
        Assert.Null(parent.Parent);
        Assert.Contains(Errors, e => e.Message.Contains("lies inside it"));
    }
}
