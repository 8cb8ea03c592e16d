using System.Numerics;
using Isleforge.Engine.Core;

namespace Isleforge.Engine.Animation;

/// <summary>Weighted sums of the local placements that one frame's motions ask for, applied to the transforms at the end.</summary>
/// <remarks>Where the weights of a channel add up to less than 1, the transform's own value fills the rest.</remarks>
internal sealed class PoseBuffer
{
    private readonly List<Transform> _bones = [];
    private readonly Dictionary<Transform, int> _slots = [];
    private Vector3[] _position = [];
    private float[] _positionWeight = [];
    private Quaternion[] _rotation = [];
    private float[] _rotationWeight = [];
    private Vector3[] _scale = [];
    private float[] _scaleWeight = [];
    private Vector3[] _restPosition = [];
    private Quaternion[] _restRotation = [];
    private Vector3[] _restScale = [];

    public int BoneCount => _bones.Count;

    /// <summary>The slot of a transform, added on first request; only while binding.</summary>
    public int SlotOf(Transform bone)
    {
        if (_slots.TryGetValue(bone, out var slot))
        {
            return slot;
        }

        slot = _bones.Count;
        _bones.Add(bone);
        _slots[bone] = slot;
        return slot;
    }

    public void Seal()
    {
        var n = _bones.Count;
        _position = new Vector3[n];
        _positionWeight = new float[n];
        _rotation = new Quaternion[n];
        _rotationWeight = new float[n];
        _scale = new Vector3[n];
        _scaleWeight = new float[n];

        // What the transforms hold before any motion writes to them: the placement a reset puts back.
        _restPosition = new Vector3[n];
        _restRotation = new Quaternion[n];
        _restScale = new Vector3[n];
        for (var i = 0; i < n; i++)
        {
            _restPosition[i] = _bones[i].LocalPosition;
            _restRotation[i] = _bones[i].LocalRotation;
            _restScale[i] = _bones[i].LocalScale;
        }
    }

    /// <summary>Puts every animated transform back where it stood when the buffer was sealed.</summary>
    public void RestoreRest()
    {
        for (var i = 0; i < _bones.Count; i++)
        {
            var bone = _bones[i];
            if (!bone.IsAlive)
            {
                continue;
            }

            bone.LocalPosition = _restPosition[i];
            bone.LocalRotation = _restRotation[i];
            bone.LocalScale = _restScale[i];
        }
    }

    public void Clear()
    {
        Array.Clear(_position);
        Array.Clear(_positionWeight);
        Array.Clear(_rotation);
        Array.Clear(_rotationWeight);
        Array.Clear(_scale);
        Array.Clear(_scaleWeight);
    }

    public void AddPosition(int slot, Vector3 value, float weight)
    {
        _position[slot] += value * weight;
        _positionWeight[slot] += weight;
    }

    public void AddScale(int slot, Vector3 value, float weight)
    {
        _scale[slot] += value * weight;
        _scaleWeight[slot] += weight;
    }

    public void AddRotation(int slot, Quaternion value, float weight)
    {
        // q and -q are the same turn; keep the sum on one side so blends do not cancel out.
        if (Quaternion.Dot(_rotation[slot], value) < 0f)
        {
            value = Quaternion.Negate(value);
        }

        _rotation[slot] += value * weight;
        _rotationWeight[slot] += weight;
    }

    public void Apply()
    {
        for (var i = 0; i < _bones.Count; i++)
        {
            var bone = _bones[i];
            if (!bone.IsAlive)
            {
                continue;
            }

            var w = _positionWeight[i];
            if (w > 0f)
            {
                bone.LocalPosition = w >= 0.9999f ? _position[i] / w : _position[i] + (bone.LocalPosition * (1f - w));
            }

            w = _scaleWeight[i];
            if (w > 0f)
            {
                bone.LocalScale = w >= 0.9999f ? _scale[i] / w : _scale[i] + (bone.LocalScale * (1f - w));
            }

            w = _rotationWeight[i];
            if (w > 0f)
            {
                var q = _rotation[i];
                if (w < 0.9999f)
                {
                    var own = bone.LocalRotation;
                    if (Quaternion.Dot(q, own) < 0f)
                    {
                        own = Quaternion.Negate(own);
                    }

                    q += own * (1f - w);
                }

                bone.LocalRotation = q;
            }
        }
    }
}
