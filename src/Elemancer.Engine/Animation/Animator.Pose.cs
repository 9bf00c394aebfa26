using System.Numerics;

namespace Elemancer.Engine;

public sealed partial class Animator
{
    private bool _bound;
    /// <summary>
    /// Forces a pose although the time stands still, for example after a bind or while a blend
    /// advances.
    /// </summary>
    private bool _poseDirty;
    /// <summary>
    /// Null where the path was not found; loops over channels must skip those.
    /// </summary>
    private Transform?[] _targets = [];
    private Vector3[] _restPosition = [];
    private Quaternion[] _restRotation = [];
    private Vector3[] _restScale = [];
    /// <summary>
    /// The pose last computed, kept between frames because the next blend starts from it.
    /// </summary>
    private Vector3[] _position = [];
    private Quaternion[] _rotation = [];
    private Vector3[] _scale = [];
    private Vector3[] _fromPosition = [];
    private Quaternion[] _fromRotation = [];
    private Vector3[] _fromScale = [];
    private bool _blending;
    private float _blendElapsed;
    private float _blendSeconds;

    /// <summary>Finds the transforms the controller's clips move and remembers their current local pose as the rest pose.</summary>
    private void Bind()
    {
        ControllerPlan? plan = Plan;
        _bound = true;
        if (plan is null) return;
        string[] paths = plan.ChannelPaths;
        int count = paths.Length;
        if (_targets.Length != count)
        {
            _targets = new Transform?[count];
            _restPosition = new Vector3[count];
            _restRotation = new Quaternion[count];
            _restScale = new Vector3[count];
            _position = new Vector3[count];
            _rotation = new Quaternion[count];
            _scale = new Vector3[count];
            _fromPosition = new Vector3[count];
            _fromRotation = new Quaternion[count];
            _fromScale = new Vector3[count];
        }
        ResetReaders(count);
        Transform root = transform;
        for (int c = 0; c < count; c++)
        {
            Transform? target = paths[c].Length == 0 ? root : root.Find(paths[c]);
            _targets[c] = target;
            if (target is null)
            {
                Warn($"Animator '{name}': controller '{controller!.name}' animates '{paths[c]}', which is not below this object; that track is skipped.");
                continue;
            }
            _restPosition[c] = _position[c] = target.localPosition;
            _restRotation[c] = _rotation[c] = target.localRotation;
            _restScale[c] = _scale[c] = target.localScale;
        }
        _blending = false;
        _poseDirty = true;
    }

    /// <summary>Writes the rest pose back to the bound transforms (before a rebind or a controller change).</summary>
    private void RestoreRestPose()
    {
        if (!_bound || _plan is null) return;
        WritePose(_plan.ChannelMasks, _restPosition, _restRotation, _restScale);
    }

    private void BeginBlend(float seconds)
    {
        if (seconds <= 0f || !_bound)
        {
            _blending = false;
            return;
        }
        if (_unreadStale && _plan is not null) FillUnread(_plan);
        Array.Copy(_position, _fromPosition, _position.Length);
        Array.Copy(_rotation, _fromRotation, _rotation.Length);
        Array.Copy(_scale, _fromScale, _scale.Length);
        _blending = true;
        _blendElapsed = 0f;
        _blendSeconds = seconds;
    }

    private void AdvanceBlend(float playback)
    {
        if (!_blending || playback <= 0f) return;
        _blendElapsed += playback;
        _poseDirty = true;
    }

    /// <summary>Rest pose, overridden by the current clip's tracks, blended from the previous pose, written to the bones.</summary>
    private void ApplyPose(ControllerPlan plan)
    {
        _poseDirty = false;
        ControllerPlan.StatePlan state = plan.States[_state];
        float t = state.Loop ? _time - MathF.Floor(_time) : Math.Clamp(_time, 0f, 1f);
        // A blend poses every channel, so that a blend begun from it starts from the whole pose.
        bool onlyRead = _posesOnlyRead && !_blending;
        _posedState = _state;
        _posedTime = t;
        _unreadStale = onlyRead && _anyUnread;
        // Nothing reads any bone: there is nothing to sample or write.
        if (onlyRead && !_anyRead) return;
        SampleChannels(state, t, onlyRead ? _read : null, wanted: true);

        if (_blending)
        {
            int count = _targets.Length;
            float w = _blendElapsed / _blendSeconds;
            if (w >= 1f)
            {
                _blending = false;
            }
            else
            {
                for (int c = 0; c < count; c++)
                {
                    _position[c] = Vector3.Lerp(_fromPosition[c], _position[c], w);
                    _rotation[c] = Rotation.SlerpUnclamped(_fromRotation[c], _rotation[c], w);
                    _scale[c] = Vector3.Lerp(_fromScale[c], _scale[c], w);
                }
            }
        }

        WritePose(plan.ChannelMasks, _position, _rotation, _scale, _posesOnlyRead ? _read : null);
    }

    /// <summary>
    /// The rest pose overridden by the state's tracks at clip time <paramref name="t"/>, for every channel, or only
    /// for those whose flag in <paramref name="mask"/> is <paramref name="wanted"/>.
    /// </summary>
    private void SampleChannels(ControllerPlan.StatePlan state, float t, bool[]? mask, bool wanted)
    {
        int count = _targets.Length;
        if (mask is null)
        {
            Array.Copy(_restPosition, _position, count);
            Array.Copy(_restRotation, _rotation, count);
            Array.Copy(_restScale, _scale, count);
        }
        else
        {
            for (int c = 0; c < count; c++)
            {
                if (mask[c] != wanted) continue;
                _position[c] = _restPosition[c];
                _rotation[c] = _restRotation[c];
                _scale[c] = _restScale[c];
            }
        }

        if (state.Clip is not { } clip) return;
        ControllerPlan.TrackPlan[] tracks = clip.Tracks;
        for (int i = 0; i < tracks.Length; i++)
        {
            ControllerPlan.TrackPlan track = tracks[i];
            int c = track.Channel;
            if (mask is not null && mask[c] != wanted) continue;
            if (track.Position.Length > 0) _position[c] = track.Position.Sample(t, state.Loop, clip.Interpolation);
            if (track.Rotation.Length > 0) _rotation[c] = Rotation.Euler(track.Rotation.Sample(t, state.Loop, clip.Interpolation));
            if (track.Scale.Length > 0) _scale[c] = track.Scale.Sample(t, state.Loop, clip.Interpolation);
        }
    }

    /// <summary>
    /// Writes every bound bone first, then invalidates each written subtree once: a bone below another written bone
    /// is not walked again. With <paramref name="only"/>, just the channels flagged there.
    /// </summary>
    private void WritePose(ControllerPlan.ChannelParts[] masks, Vector3[] positions, Quaternion[] rotations, Vector3[] scales, bool[]? only = null)
    {
        int count = _targets.Length;
        for (int c = 0; c < count; c++)
        {
            if (only is not null && !only[c]) continue;
            Transform? target = _targets[c];
            ControllerPlan.ChannelParts parts = masks[c];
            if (target is null || target.IsDestroyed || parts == 0) continue;
            target.SetLocalPartsQuietly(
                positions[c], (parts & ControllerPlan.ChannelParts.Position) != 0,
                rotations[c], (parts & ControllerPlan.ChannelParts.Rotation) != 0,
                scales[c], (parts & ControllerPlan.ChannelParts.Scale) != 0);
        }
        int pass = Transform.NextInvalidationPass();
        for (int c = 0; c < count; c++)
        {
            if (only is not null && !only[c]) continue;
            Transform? target = _targets[c];
            if (target is null || target.IsDestroyed || masks[c] == 0) continue;
            target.InvalidateOnce(pass);
        }
    }
}
