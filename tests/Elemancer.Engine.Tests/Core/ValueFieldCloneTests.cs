/*
 * Fills a component on a template with one field of each value shape, instantiates the template
 * and compares the clone field by field. Equality checks show that the contents arrived, and
 * NotSame checks show that arrays, lists and nested objects are not shared. ValueHolder and its
 * base class exist only to supply those shapes.
 */
using System.Numerics;

namespace Elemancer.Engine.Tests.Core;

/// <summary>A clone's value fields, and the values in its arrays and lists, are copied without reflection's boxing: each must still arrive whole, in its own storage.</summary>
public sealed class ValueFieldCloneTests : HostFixture
{
    [Fact]
    public void Every_kind_of_value_field_arrives_in_the_clone_and_its_collections_are_its_own()
    {
        var template = GameObject.CreateTemplate("Holder");
        var values = template.AddComponent<ValueHolder>();
        // The value sits in a private field of the base class, which reflection on the derived
        // type alone does not list, so a copy that looks only at ValueHolder's own fields would
        // lose it.
        values.SetHidden(41.5f);
        values.Count = -3;
        values.Flag = true;
        values.Mode = ValueHolder.Kind.Second;
        values.Where = new Vector3(1, -2, 3.25f);
        values.Pair = new ValueHolder.Span { From = 0.5f, To = 2f, Owner = template };
        values.Maybe = 9;
        values.Samples = [new Vector3(1, 0, 0), new Vector3(0, 2, 0)];
        values.Steps = [4, 5, 6];
        values.Nested.Weight = 0.75;
        values.Nested.Points = [7f, 8f];

        ValueHolder copy = EngineObject.Instantiate(template).GetComponent<ValueHolder>()!;

        Assert.Equal(41.5f, copy.Hidden);
        Assert.Equal((-3, true, ValueHolder.Kind.Second, new Vector3(1, -2, 3.25f)), (copy.Count, copy.Flag, copy.Mode, copy.Where));
        Assert.Equal((0.5f, 2f), (copy.Pair.From, copy.Pair.To));
        Assert.Same(template, copy.Pair.Owner); // a struct is copied as it is, references inside it included
        Assert.Equal(9, copy.Maybe);
        // Equal compares collections element by element and would pass for a shared array, hence
        // the NotSame check beside it.
        Assert.Equal(values.Samples, copy.Samples);
        Assert.NotSame(values.Samples, copy.Samples);
        Assert.Equal(values.Steps, copy.Steps);
        Assert.NotSame(values.Steps, copy.Steps);
        Assert.NotSame(values.Nested, copy.Nested);
        Assert.Equal(0.75, copy.Nested.Weight);
        Assert.Equal(values.Nested.Points, copy.Nested.Points);
        Assert.NotSame(values.Nested.Points, copy.Nested.Points);

        // Writes to the clone and then reads the template: a shared array would show zero there,
        // and a shared list a fourth element, 7.
        copy.Samples[0] = Vector3.Zero;
        copy.Steps.Add(7);
        Assert.Equal(new Vector3(1, 0, 0), values.Samples[0]);
        Assert.Equal([4, 5, 6], values.Steps);
    }

    [Fact]
    public void Empty_and_null_value_collections_stay_as_they_were()
    {
        var template = GameObject.CreateTemplate("Holder");
        var values = template.AddComponent<ValueHolder>();
        values.Samples = [];
        // Replaces the empty list from the field initializer, so null must be carried over as null
        // and not turned into an empty list.
        values.Steps = null!;
        values.Maybe = null;

        ValueHolder copy = EngineObject.Instantiate(template).GetComponent<ValueHolder>()!;

        Assert.Empty(copy.Samples);
        Assert.Null(copy.Steps);
        Assert.Null(copy.Maybe);
    }
}

/// <summary>
/// Holds a private serialized field one level above the cloned type; the property and setter let
/// the test reach it.
/// </summary>
internal class HiddenValueBase : Behaviour
{
    [SerializeField] private float _hidden;

    public float Hidden => _hidden;

    public void SetHidden(float value) => _hidden = value;
}

internal sealed class ValueHolder : HiddenValueBase
{
    public enum Kind { First, Second }

    /// <summary>
    /// Mixes plain numbers with an object reference, so the struct cannot be treated as a block of
    /// raw bytes.
    /// </summary>
    public struct Span
    {
        public float From;
        public float To;
        public GameObject? Owner;
    }

    /// <summary>
    /// A class, unlike Span: the clone must get its own instance, and a separate Points array
    /// inside it.
    /// </summary>
    [Serializable]
    public sealed class Inner
    {
        public double Weight;
        public float[] Points = [];
    }

    public int Count;
    public bool Flag;
    public Kind Mode;
    public Vector3 Where;
    public Span Pair;
    public int? Maybe;
    public Vector3[] Samples = [];
    public List<int> Steps = new();
    public Inner Nested = new();
}
