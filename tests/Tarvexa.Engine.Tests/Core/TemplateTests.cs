/*
 * Checks what Instantiate carries over from a template or a live object. The first test fills a
 * Turret, whose fields each stand for one kind of data, copies it, and compares the copy field by
 * field: references inside the tree must lead to the copied objects, references outside it must
 * stay as they are, and unserialized state must start afresh. The second test covers placement,
 * naming and scene when copying with and without a parent.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Tests.Fixtures;

namespace Tarvexa.Engine.Tests.Core;

public class TemplateTests : EngineTest
{
    /// <summary>
    /// A plain class held by value: the copy needs its own instance, and the object reference
    /// within it must be redirected too.
    /// </summary>
    [Serializable]
    public sealed class Tuning
    {
        public float Speed = 1f;
        public GameObject? Target;
    }

    public sealed class Turret : Behaviour
    {
        public int Ammo = 5;
        public GameObject? Barrel;
        public Transform? Muzzle;
        public Turret? Self;
        public Spinner? Partner;
        public GameObject? Outside;
        public Transform[] Wheels = [];
        public List<Spinner> Spinners = new();
        public Tuning Tuning = new();
        public SceneEvent Fired = new();
        public event Action? Reloaded;
        /// <summary>
        /// Private, and copied only because of the attribute; the private field below lacks it and
        /// keeps its initial value in a copy.
        /// </summary>
        [Serialized] private string _label = "";
        private int _notSerialized = 1;
        public Dictionary<string, int> Cache = new();
        /// <summary>
        /// Holds -1 until OnCreated runs, which tells "never created" apart from any ammo count
        /// used here.
        /// </summary>
        public float AmmoSeenOnCreate = -1;

        public string Label { get => _label; set => _label = value; }
        public int NotSerialized { get => _notSerialized; set => _notSerialized = value; }
        public bool HasReloadListeners => Reloaded is not null;
        public void Reload() => Reloaded?.Invoke();

        protected override void OnCreated() => AmmoSeenOnCreate = Ammo;
    }

    public sealed class Spinner : Behaviour
    {
        public int Hits;
        public void Hit(int amount) => Hits += amount;
    }

    [Fact]
    public void Instantiate_copies_the_tree_and_points_internal_references_into_the_copy()
    {
        var outside = new GameObject("outside");
        // Components on a template get no OnCreated and the template is not active in the
        // hierarchy, so it can be filled in without side effects.
        var template = GameObject.CreateTemplate("Turret");
        var barrel = new GameObject("Barrel");
        barrel.Transform.SetParent(template.Transform);
        barrel.Transform.LocalPosition = new Vector3(0, 1, 0);
        var muzzle = new GameObject("Muzzle");
        muzzle.Transform.SetParent(barrel.Transform);
        var spinner = barrel.AddComponent<Spinner>();
        spinner.Enabled = false;
        var turret = template.AddComponent<Turret>();
        turret.Ammo = 9;
        turret.Barrel = barrel;
        turret.Muzzle = muzzle.Transform;
        turret.Self = turret;
        turret.Partner = spinner;
        turret.Outside = outside;
        // Mixes an inner and an outer reference, so each element has to be judged by itself.
        turret.Wheels = [muzzle.Transform, outside.Transform];
        turret.Spinners = [spinner];
        turret.Tuning = new Tuning { Speed = 3f, Target = barrel };
        turret.Fired.Bind(spinner, s => s.Hit(2));
        turret.Label = "copied";
        turret.NotSerialized = 7;
        turret.Cache["x"] = 1;
        turret.Reloaded += () => { };
        template.Tag = "Enemy";
        template.Layer = 8;

        // Given a component, Instantiate copies its whole object tree and returns the matching
        // component of the copy.
        var copy = EngineObject.Instantiate(turret, new Vector3(10, 0, 0), Quaternion.Euler(0, 90, 0));

        Assert.NotSame(turret, copy);
        Assert.Equal("Turret(Clone)", copy.Name);
        Assert.Equal(("Enemy", 8), (copy.GameObject.Tag, copy.GameObject.Layer));
        var copiedBarrel = copy.Transform.Find("Barrel")!.GameObject;
        Assert.Same(copiedBarrel, copy.Barrel);
        Assert.Same(copiedBarrel.Transform.Find("Muzzle"), copy.Muzzle);
        Assert.Same(copy, copy.Self);
        Assert.Same(copiedBarrel.GetComponent<Spinner>(), copy.Partner);
        Assert.False(copy.Partner!.Enabled);
        Assert.Same(outside, copy.Outside);
        Assert.Equal(new[] { copy.Muzzle, outside.Transform }, copy.Wheels);
        Assert.NotSame(turret.Wheels, copy.Wheels);
        Assert.Same(copy.Partner, Assert.Single(copy.Spinners));
        Assert.NotSame(turret.Tuning, copy.Tuning);
        Assert.Equal(3f, copy.Tuning.Speed);
        Assert.Same(copiedBarrel, copy.Tuning.Target);
        Assert.Equal("copied", copy.Label);
        // The template holds 7; the copy shows the field initializer's 1.
        Assert.Equal(1, copy.NotSerialized);
        Assert.Empty(copy.Cache);
        Assert.False(copy.HasReloadListeners);
        // 9 and not the default 5, so the fields are filled in before OnCreated runs.
        Assert.Equal(9, copy.AmmoSeenOnCreate);

        copy.Fired.Invoke();
        // The bound listener moved along to the copied spinner: Hit(2) lands there and leaves the
        // template's spinner at 0.
        Assert.Equal((2, 0), (copy.Partner.Hits, spinner.Hits));

        Approx.Equal(new Vector3(10, 0, 0), copy.Transform.Position);
        // The barrel sits at local (0, 1, 0); a turn about the vertical axis leaves that offset
        // alone, so only the 10 along x is added.
        Approx.Equal(new Vector3(10, 1, 0), copiedBarrel.Transform.Position);
        Approx.Equal(Vector3.Right, copy.Transform.Forward);
        Assert.Equal(-1f, turret.AmmoSeenOnCreate);
        Assert.False(template.ActiveInHierarchy);
        // The template stays out of the search even when inactive objects are included.
        Assert.Equal(new[] { copy }, EngineObject.FindObjectsByType<Turret>(FindMode.IncludeInactive));
    }

    [Fact]
    public void Instantiate_under_a_parent_keeps_local_placement_and_joins_its_scene()
    {
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(0, 0, 5);
        var template = GameObject.CreateTemplate("Shell");
        template.Transform.LocalPosition = new Vector3(1, 0, 0);
        // The local offset (1, 0, 0) is kept under a parent at z = 5, giving the world position
        // (1, 0, 5).
        var copy = EngineObject.Instantiate(template, parent.Transform);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        Approx.Equal(new Vector3(1, 0, 5), copy.Transform.Position);
        Assert.True(copy.ActiveInHierarchy);
        Assert.Same(SceneManager.ActiveScene, copy.Scene);

        // Without a parent the copy goes to the root but keeps the source's world position, not
        // its local (1, 0, 0). The suffix is added once per copy.
        var clone = EngineObject.Instantiate(copy);
        Assert.Equal("Shell(Clone)(Clone)", clone.Name);
        Approx.Equal(new Vector3(1, 0, 5), clone.Transform.Position);
        Assert.Null(clone.Transform.Parent);
    }
}
