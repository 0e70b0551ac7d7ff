using System.Numerics;
using Hopfleet.Engine.Objects;
using Hopfleet.Engine.Rendering;

namespace Hopfleet.Engine.Animation;

/// <summary>
/// Applies a clip's frames, bob and squash to a transform and its sprite holder, on top of a rest
/// pose, so the animator never fights other code: a position changed from outside counts as a move
/// (the bob stays on top of it), a scale or sprite changed from outside becomes the new rest. Parts
/// a clip does not animate go back to rest.
/// </summary>
internal sealed class ClipLook
{
    private const float MinScale = 0.01f;

    private Vector3 _restPosition;
    private Vector3 _appliedPosition;
    private bool _positionTouched;
    private Vector3 _restScale;
    private Vector3 _appliedScale;
    private bool _scaleTouched;
    private Sprite? _restSprite;
    private Sprite? _appliedSprite;
    private bool _spriteTouched;

    public void Apply(Transform target, AnimationClip clip, float clipTime)
    {
        ApplyBob(target, clip.Bob?.Evaluate(clipTime));
        ApplySquash(target, clip.Squash?.Evaluate(clipTime));
        ApplyFrame(target, clip, clipTime);
    }

    /// <summary>Puts back the rest pose wherever the animator changed it.</summary>
    public void Restore(Transform target)
    {
        ApplyBob(target, null);
        ApplySquash(target, null);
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
