/*
 * Gives UI tests a headless host with one canvas and pointer input that takes effect at once. Down
 * and Up queue an event, step the host and return the fixture, so gestures chain; HookCounter
 * records which pointer hooks reached an object. The fixture owns the host, so dispose it after
 * use.
 */
using System.Numerics;
using Scuffle.Engine.Hosting;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;

namespace Scuffle.Engine.Tests.Ui;

/// <summary>A headless runtime with one live screen canvas; pointers are placed in reference pixels (y up).</summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture(Vector2? screen = null)
    {
        Host = new HeadlessHost();
        // Runtime reads through Host, so Host has to be set first; the size is given before the
        // canvas goes live.
        Runtime.Input.ScreenSize = screen ?? new Vector2(1920, 1080);
        Canvas = Live(UiBuild.NewCanvas("canvas1"));
    }

    public HeadlessHost Host { get; }
    public Runtime Runtime => Host.Runtime;
    public GameObject Canvas { get; }
    public UiSystem Ui => UiSystem.For(Runtime);

    public GameObject Live(GameObject detachedRoot) => Runtime.Instantiate(detachedRoot);

    /// <summary>A canvas point (y up) as a window point (y down), through the canvas's scale.</summary>
    public Vector2 Screen(Vector2 canvasPoint) => Canvas.GetBehaviour<Canvas>()!.CanvasToScreen(canvasPoint);

    /// <summary>
    /// Repeating Down for a pointer that is still held moves it, which is how tests drag.
    /// </summary>
    public UiFixture Down(int pointer, Vector2 canvasPoint)
    {
        Host.Input.PointerDown(pointer, Screen(canvasPoint));
        Host.Step();
        return this;
    }

    public UiFixture Up(int pointer)
    {
        Host.Input.PointerUp(pointer);
        Host.Step();
        return this;
    }

    public UiFixture Tap(int pointer, Vector2 canvasPoint) => Down(pointer, canvasPoint).Up(pointer);

    public void Dispose() => Host.Dispose();
}

/// <summary>Counts the pointer hooks that reach its object.</summary>
internal sealed class HookCounter : Behaviour
{
    public int Clicks, Enters, Exits, Downs, Ups;
    /// <summary>
    /// Null means no journal. Counters that share one list record the order of click, enter and
    /// exit across objects, told apart by Label.
    /// </summary>
    public List<string>? Journal;
    public string Label = "";

    protected internal override void OnClick()
    {
        Clicks++;
        Journal?.Add($"{Label}:click");
    }

    protected internal override void OnPointerEnter()
    {
        Enters++;
        Journal?.Add($"{Label}:enter");
    }

    protected internal override void OnPointerExit()
    {
        Exits++;
        Journal?.Add($"{Label}:exit");
    }

    protected internal override void OnPointerDown() => Downs++;
    protected internal override void OnPointerUp() => Ups++;
}
