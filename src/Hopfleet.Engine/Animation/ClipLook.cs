using System.Numerics;
using Hopfleet.Engine.Objects;
using Hopfleet.Engine.Rendering;

namespace Hopfleet.Engine.Animation;

/// <summary>
/// Applies a clip's frames, bob, squash, spin and fade to a transform, its sprite holder and its
/// tinted drawable, on top of a rest pose, so the animator never fights other code: a position
/// changed from outside counts as a move (the bob stays on top of it), a scale, angle, opacity or
/// sprite changed from outside becomes the new rest. A fade touches only the alpha, so other code
/// may tint the colour meanwhile. Whatever a clip does not animate goes back to rest.
/// </summary>
internal sealed class ClipLook
{
    private const float MinScale = 0.01f;
    private const float AngleTolerance = 0.01f;

    private Vector3 _restPosition;
    private Vector3 _appliedPosition;
    private bool _positionTouched;
    private Vector3 _restScale;
    private Vector3 _appliedScale;
    private bool _scaleTouched;
    private float _restAngle;
    private float _appliedAngle;
    private bool _angleTouched;
    private float _restAlpha;
    private float _appliedAlpha;
    private bool _alphaTouched;
    private Sprite? _restSprite;
    private Sprite? _appliedSprite;
    private bool _spriteTouched;

    public void Apply(Transform target, AnimationClip clip, float clipTime)
    {
        ApplyBob(target, clip.Bob?.Evaluate(clipTime));
        ApplySquash(target, clip.Squash?.Evaluate(clipTime));
        ApplySpin(target, clip.Spin?.Evaluate(clipTime));
        ApplyFade(target, clip.Fade?.Evaluate(clipTime));
        ApplyFrame(target, clip, clipTime);
    }

    /// <summary>Puts back the rest pose wherever the animator changed it.</summary>
    public void Restore(Transform target)
    {
        ApplyBob(target, null);
        ApplySquash(target, null);
        ApplySpin(target, null);
        ApplyFade(target, null);
        ApplySprite(target, null, toRest: true);
    }

    private void ApplyBob(Transform target, float? offset)
    {
        if (offset is null && !_positionTouched)
        {
            return;
        }

        var current = target.LocalPosition;
        if (!_positionTouched || current != _appliedPosition)
        {
            _restPosition = _positionTouched ? current - (_appliedPosition - _restPosition) : current;
        }

        _appliedPosition = _restPosition + new Vector3(0f, offset ?? 0f, 0f);
        target.LocalPosition = _appliedPosition;
        _positionTouched = offset is not null;
    }

    private void ApplySquash(Transform target, float? squash)
    {
        if (squash is null && !_scaleTouched)
        {
            return;
        }

        var current = target.LocalScale;
        if (!_scaleTouched || current != _appliedScale)
        {
            _restScale = current;
        }

        var s = squash ?? 0f;
        _appliedScale = _restScale * new Vector3(MathF.Max(MinScale, 1f + s), MathF.Max(MinScale, 1f - s), 1f);
        target.LocalScale = _appliedScale;
        _scaleTouched = squash is not null;
    }

    private void ApplySpin(Transform target, float? degrees)
    {
        if (degrees is null && !_angleTouched)
        {
            return;
        }

        var current = target.LocalAngle;
        if (!_angleTouched || MathF.Abs(DegreesBetween(current, _appliedAngle)) > AngleTolerance)
        {
            _restAngle = current;
        }

        _appliedAngle = _restAngle + (degrees ?? 0f);
        target.LocalAngle = _appliedAngle;
        _angleTouched = degrees is not null;
    }

    private void ApplyFade(Transform target, float? opacity)
    {
        if (opacity is null && !_alphaTouched)
        {
            return;
        }

        if (target.GameObject.GetComponent<ITinted>() is not { } tinted)
        {
            return;
        }

        var color = tinted.Color;
        if (!_alphaTouched || color.A != _appliedAlpha)
        {
            _restAlpha = color.A;
        }

        _appliedAlpha = _restAlpha * Math.Clamp(opacity ?? 1f, 0f, 1f);
        tinted.Color = color with { A = _appliedAlpha };
        _alphaTouched = opacity is not null;
    }

    /// <summary>An angle read back from a rotation differs from the one written by rounding and by whole turns.</summary>
    private static float DegreesBetween(float a, float b)
    {
        var d = (a - b) % 360f;
        return d > 180f ? d - 360f : d < -180f ? d + 360f : d;
    }

    private void ApplyFrame(Transform target, AnimationClip clip, float clipTime)
    {
        var frames = clip.Frames;
        if (frames.Count == 0)
        {
            ApplySprite(target, null, toRest: true);
            return;
        }

        var u = clip.Length > 0f ? clipTime / clip.Length : 1f;
        var index = Math.Clamp((int)(u * frames.Count), 0, frames.Count - 1);
        ApplySprite(target, frames[index], toRest: false);
    }

    private void ApplySprite(Transform target, Sprite? frame, bool toRest)
    {
        if (toRest && !_spriteTouched)
        {
            return;
        }

        if (target.GameObject.GetComponent<ISpriteHolder>() is not { } holder)
        {
            return;
        }

        if (!_spriteTouched || !ReferenceEquals(holder.Sprite, _appliedSprite))
        {
            _restSprite = holder.Sprite;
        }

        _appliedSprite = toRest ? _restSprite : frame;
        holder.Sprite = _appliedSprite;
        _spriteTouched = !toRest;
    }
}
