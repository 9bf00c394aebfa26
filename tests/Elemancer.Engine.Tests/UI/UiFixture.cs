/*
 * Gives each UI test its own engine host, a canvas at scale 1 and helpers to build and compare
 * elements. The test framework constructs the class anew for every test case and disposes it
 * afterwards, so no elements are carried over through these fields. Derived tests build with
 * Element, NewImage or NewButton, change what they need, and read results through Ui or
 * DrawItemOf.
 */
using System.Numerics;

namespace Elemancer.Engine.Tests.UI;

/// <summary>A host with one canvas over a game area of the reference size, and builders for elements.</summary>
public abstract class UiFixture : IDisposable
{
    protected const float Frame = 1f / 60f;

    protected UiFixture()
    {
        Host = new EngineHost(new EngineHostOptions { Seed = 1, ThrowOnHookException = true });
        Host.Input.SetScreenSize(1248, 2688);
        // Made after the host, since NewCanvas creates a game object without being handed a host.
        Canvas = NewCanvas("Canvas");
    }

    protected EngineHost Host { get; }

    protected Canvas Canvas { get; }

    protected UiSystem Ui => Host.Ui;

    protected static Canvas NewCanvas(string name, int sortingOrder = 0)
    {
        var canvas = new GameObject(name).AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>An element pinned by its centre at <paramref name="center"/> (canvas units from the parent's bottom-left).</summary>
    protected static RectTransform Element(string name, Component parent, Vector2 center, Vector2 size)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, worldPositionStays: false);
        RectTransform rt = go.AddComponent<RectTransform>();
        // Both anchors sit on the parent's bottom-left corner, so anchoredPosition is measured
        // from there and sizeDelta is the actual size. Tests that move the anchors afterwards
        // change the meaning of both.
        rt.anchorMin = rt.anchorMax = Vector2.Zero;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.anchoredPosition = center;
        rt.sizeDelta = size;
        return rt;
    }

    protected static Image NewImage(string name, Component parent, Vector2 center, Vector2 size) =>
        Element(name, parent, center, size).gameObject.AddComponent<Image>();

    protected static Button NewButton(string name, Component parent, Vector2 center, Vector2 size)
    {
        // The button shares its object with an image, which gives it an area that presses can hit.
        Image image = NewImage(name, parent, center, size);
        return image.gameObject.AddComponent<Button>();
    }

    /// <summary>
    /// The tolerance is inclusive, and a NaN fails because its comparison is false.
    /// </summary>
    protected static void Near(float expected, float actual, float tolerance = 1e-3f) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");

    protected static void Near(Rect expected, Rect actual, float tolerance = 1e-3f) =>
        Assert.True(
            MathF.Abs(expected.x - actual.x) <= tolerance && MathF.Abs(expected.y - actual.y) <= tolerance
            && MathF.Abs(expected.width - actual.width) <= tolerance && MathF.Abs(expected.height - actual.height) <= tolerance,
            $"expected {expected}, got {actual}");

    /// <summary>The draw item made for <paramref name="graphic"/> by a fresh pass.</summary>
    protected UiDrawItem DrawItemOf(Graphic graphic)
    {
        // The list is built again on each call, so a property changed just before is already in
        // the result. An element left out of the list fails the test here instead of returning an
        // empty item.
        foreach (UiDrawItem item in Ui.BuildDrawList())
        {
            if (ReferenceEquals(item.Source, graphic)) return item;
        }
        throw new Xunit.Sdk.XunitException($"{graphic.name} is not drawn");
    }

    public void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}
