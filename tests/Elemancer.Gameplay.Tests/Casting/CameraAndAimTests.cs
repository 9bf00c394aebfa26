/*
 * Checks how drags and the gamepad stick turn the caster, where the aim marker lands, and how the
 * camera, icon ring and checkpoint marker behave. Most cases share one pattern: step or start play
 * in a CastingWorld, feed input or place an object, advance time, then read the resulting
 * transforms. The camera is a child of the player, so turning the body turns the view, and the aim
 * ray follows from it. Looking around depends on Game.state, which some tests set directly.
 */
using System.Numerics;
using Elemancer.Engine;
using Elemancer.Gameplay;

namespace Elemancer.Gameplay.Tests.Casting;

public sealed class CameraAndAimTests : IDisposable
{
    private readonly CastingWorld _world = new();

    public void Dispose() => _world.Dispose();

    private static readonly Vector2 s_dragStart = new(624f, 1500f);

    /// <summary>
    /// Angles may come in as negative or as 0 to 360, and results come out as 0 to 360. For example
    /// 300 means -60, is limited to -40 and returned as 320, while 170 is limited to 40.
    /// </summary>
    [Theory]
    [InlineData(10f, 10f)]
    [InlineData(39f, 39f)]
    [InlineData(45f, 40f)]
    [InlineData(170f, 40f)]
    [InlineData(-10f, 350f)]
    [InlineData(-45f, 320f)]
    [InlineData(300f, 320f)]
    [InlineData(330f, 330f)]
    [InlineData(0f, 0f)]
    public void ClampAngle_keeps_a_pitch_within_forty_degrees_either_side(float angle, float clamped)
    {
        Assert.Equal(clamped, Cam.ClampAngle(angle, -40f, 40f), 3);
    }

    [Fact]
    public void The_camera_rides_on_the_caster_whose_body_the_drag_turns()
    {
        // The first step gives the camera time to attach itself to the caster.
        _world.Step();
        Assert.Same(_world.Player.transform, _world.Cam.playerBody);
        Assert.True(_world.Cam.kvCamera!.transform.IsChildOf(_world.Player.transform));
        Assert.True(_world.Cam.kvCamera.CompareTag("MainCamera"));
    }

    [Fact]
    public void A_drag_while_playing_turns_the_body_ten_pixels_a_degree_and_the_pitch_stops_at_forty()
    {
        _world.Play();
        // Ten moves over 100 pixels are 10 pixels, or one degree, apiece.
        _world.Host.Drag(s_dragStart, s_dragStart + new Vector2(100f, 0f), 10);
        // The first movement only begins the pan; the nine after it turn the body.
        Assert.Equal(9f, _world.Player.transform.localEulerAngles.Y, 2);
        Assert.False(_world.Cam._panDown);

        // Nine counted moves of 100 pixels ask for 90 degrees upwards. Pitch stops at -40, which
        // reads back as 320.
        _world.Host.Drag(s_dragStart, s_dragStart + new Vector2(0f, 1000f), 10);
        Assert.Equal(320f, _world.Player.transform.localEulerAngles.X, 2);
        // Starting from -40, nine moves of 200 pixels ask for 180 degrees downwards, far more than
        // the 80 available, so pitch stops at 40.
        _world.Host.Drag(s_dragStart, s_dragStart - new Vector2(0f, 2000f), 10);
        Assert.Equal(40f, _world.Player.transform.localEulerAngles.X, 2);
    }

    [Fact]
    public void The_left_stick_looks_around_while_playing_only()
    {
        _world.Play();
        InputState input = _world.Host.Input;
        input.SetGamepadConnected(true);
        input.SetGamepadAxis(GamepadAxis.LeftStickX, 1f);
        _world.Host.RunFor(0.5f);
        // The stick is released before the state changes, so any turning found later could only
        // come from the second push.
        input.SetGamepadAxis(GamepadAxis.LeftStickX, 0f);
        _world.Step();
        Assert.InRange(_world.Player.transform.localEulerAngles.Y, 40f, 50f);

        _world.Game.state = Game.States.Lose;
        Quaternion before = _world.Player.transform.rotation;
        input.SetGamepadAxis(GamepadAxis.LeftStickY, 1f);
        _world.Host.RunFor(0.5f);
        Assert.Equal(before, _world.Player.transform.rotation);
    }

    [Theory]
    [InlineData(Game.States.Home)]
    [InlineData(Game.States.Lose)]
    [InlineData(Game.States.Win)]
    public void A_drag_outside_play_does_not_turn_the_body(Game.States state)
    {
        // The world runs a step before the state is forced and another after it, so the drag
        // begins with the new state already in effect.
        _world.Step();
        _world.Game.state = state;
        _world.Step();
        Quaternion before = _world.Player.transform.rotation;
        _world.Host.Drag(s_dragStart, s_dragStart + new Vector2(300f, 200f), 10);
        Assert.Equal(before, _world.Player.transform.rotation);
    }

    [Fact]
    public void With_nothing_under_the_screen_centre_the_marker_floats_twenty_units_out_facing_the_camera()
    {
        _world.Step(2);
        Camera view = _world.Cam.kvCamera!;
        // The ray starts on the near plane, straight ahead at the centre of the screen.
        Vector3 expected = view.transform.position + (view.nearClipPlane + 20f) * view.transform.forward;
        Assert.True(Vector3.Distance(expected, _world.AimPoint) < 1e-3f, $"{expected} vs {_world.AimPoint}");
        Transform marker = _world.Player.targeter!.ContainerWorldSpace!.transform;
        // A dot product above 0.999 allows the marker to be off by about 2.5 degrees at most.
        Assert.True(Vector3.Dot(marker.forward, Vector3.Normalize(view.transform.position - marker.position)) > 0.999f, $"{marker.forward}");
    }

    [Theory]
    [InlineData("Enemy", true)]
    [InlineData("Default", false)]
    public void Aiming_at_an_enemy_puts_the_marker_on_its_origin_and_at_anything_else_on_the_hit_point(string layer, bool snaps)
    {
        _world.Step();
        Camera view = _world.Cam.kvCamera!;
        Vector3 ahead = view.transform.position + 12f * view.transform.forward;
        var target = new GameObject("Target") { layer = LayerMask.NameToLayer(layer) };
        // The origin is set one unit below the line of sight and the box centre is raised by the
        // same amount. The ray therefore still hits the box, while origin and hit point differ
        // enough to tell snapping from not snapping.
        target.transform.position = ahead - new Vector3(0f, 1f, 0f);
        BoxCollider box = target.AddComponent<BoxCollider>();
        box.center = new Vector3(0f, 1f, 0f);
        box.size = new Vector3(1f, 2f, 1f);
        _world.Step();

        Vector3 aim = _world.AimPoint;
        if (snaps)
        {
            Assert.True(Vector3.Distance(target.transform.position, aim) < 1e-3f);
            return;
        }
        Assert.True(Physics.Raycast(view.transform.position, view.transform.forward, out RaycastHit hit));
        Assert.True(Vector3.Distance(hit.point, aim) < 1e-3f);
        // The box is one unit deep around the 12-unit mark, so the hit is on its near face, at
        // about 11.5.
        Assert.True(Vector3.Distance(view.transform.position, aim) < 12f);
    }

    [Fact]
    public void The_ring_turns_faster_for_every_tap_and_icons_ride_their_slot()
    {
        _world.Data.SetInt(DataManager.LEVEL, 10);
        _world.Play();
        Rotater ring = _world.Player.iconCenter!.GetComponent<Rotater>()!;
        // Measures the signed turn over a period. DeltaAngle returns the shortest way round, so
        // the answer holds only while the ring turns less than 180 degrees in that time.
        float Turn(float seconds)
        {
            float before = ring.transform.localEulerAngles.Z;
            _world.RunFor(seconds);
            return Mathf.DeltaAngle(before, ring.transform.localEulerAngles.Z);
        }
        float idle = Turn(0.5f);
        Assert.Equal(ring.rotateSpeed * 0.5f, idle, 0);
        _world.Tap(Player.Type.FIRE);
        // The wait lets the tapped icon finish its flight before the tripled speed and the icon's
        // place on its slot are checked.
        _world.RunFor(0.6f);
        Assert.Equal(3f * idle, Turn(0.5f), 0);

        GameObject icon = _world.Player.IconsInstances[0]!;
        Assert.True(Vector3.Distance(_world.Player.iconPositions[0]!.position, icon.transform.position) < 1e-3f);
    }

    [Fact]
    public void A_tapped_element_s_icon_leaves_from_its_button_small_and_grows_into_its_slot()
    {
        _world.Play();
        RectTransform button = _world.Player.ButtonOf(Player.Type.FIRE)!.GetComponent<RectTransform>()!;
        _world.Tap(Player.Type.FIRE);

        GameObject icon = _world.Player.IconsInstances[0]!;
        Transform picture = icon.transform.GetChild(0);
        // The icon lives in world space and the button on screen, so the icon is projected before
        // testing whether it lies inside the button.
        Vector3 onScreen = Camera.main!.WorldToScreenPoint(icon.transform.position);
        Assert.True(button.ContainsScreenPoint(new Vector2(onScreen.X, onScreen.Y)), $"the icon leaves from {onScreen}, outside its button {button.GetScreenRect()}");
        Assert.True(picture.localScale.X < Player.ICON_SCALE, $"the icon leaves at scale {picture.localScale.X}");

        _world.RunFor(Player.ICON_FLIGHT + 0.1f);
        Assert.Equal(Player.ICON_SCALE, picture.localScale.X, 3);
    }

    [Fact]
    public void A_shake_puts_the_camera_back_where_it_was()
    {
        _world.Step();
        Transform view = _world.Cam.kvCamera!.transform;
        // The local position is recorded because the camera rides on the caster; the final check
        // asks for exact equality, so no drift may remain.
        Vector3 rest = view.localPosition;
        _world.Cam.Shake(0.2f, 0.5f);
        _world.Step(3);
        Assert.NotEqual(rest, view.localPosition);
        _world.RunFor(0.3f);
        Assert.Equal(rest, view.localPosition);
    }

    [Theory]
    [InlineData("Ring")]
    [InlineData("Ring/Slot0")]
    [InlineData("Ring/Slot1")]
    [InlineData("Model/ArmR/Hand")]
    [InlineData("Model/ArmR/Orb")]
    [InlineData("Model/ArmL/Hand")]
    public void The_icon_ring_and_the_casters_hands_are_in_view_above_the_element_bar(string part)
    {
        _world.Play();
        Camera view = _world.Cam.kvCamera!;
        Vector3 screen = view.WorldToScreenPoint(_world.Player.transform.Find(part)!.position);
        Rect bar = _world.Player.panel!.GetComponent<RectTransform>()!.GetScreenRect();
        // Depth is checked first because a point behind the camera can still project to plausible
        // X and Y values.
        Assert.True(screen.Z > view.nearClipPlane, $"{part} is behind the near plane");
        Assert.InRange(screen.X, 0f, Screen.width);
        // The part has to sit above the element bar and within the lower two thirds of the screen.
        Assert.InRange(screen.Y, bar.yMax, Screen.height * 2f / 3f);
    }

    [Fact]
    public void A_checkpoint_marker_hides_its_first_child_once_the_level_runs()
    {
        _world.Step();
        var checkpoint = new GameObject("Checkpoint");
        var marker = new GameObject("Marker");
        var other = new GameObject("Other");
        marker.transform.SetParent(checkpoint.transform);
        other.transform.SetParent(checkpoint.transform);
        // The component is added once both children are attached; Marker was parented first, which
        // makes it the first child.
        checkpoint.AddComponent<CPHelper>();
        _world.Step();
        Assert.False(marker.activeSelf);
        Assert.True(other.activeSelf);
    }
}
