using System.Numerics;

namespace Kestrune.Engine;

/// <summary>
/// The animation player of a model: holds named clips, plays and cross-fades them, and each frame, in
/// the update pass (so before any late update, which may bend bones on top), moves the clips on and
/// poses the bones they name. Bones are the model's descendants found by name; their pose when first
/// bound is their rest pose, and a clip's keys turn and move them relative to it. Events of the clips
/// go by name to every <see cref="IAnimationEventReceiver"/> on this object.
/// Switching the component off (<see cref="Component.Enabled"/>) freezes the clips and leaves the bones alone.
/// </summary>
public sealed class Animation : Component, IAnimationPlayer
{
    private AnimationMixer mixer = new();
    private Transform[] bound = Array.Empty<Transform>();
    private Quaternion[] restRotations = Array.Empty<Quaternion>();
    private Vector3[] restPositions = Array.Empty<Vector3>();
    private Quaternion[] poseRotations = Array.Empty<Quaternion>();
    private Vector3[] poseOffsets = Array.Empty<Vector3>();
    private Dictionary<Transform, (Quaternion Rotation, Vector3 Position)> rest = new();
    private List<IAnimationEventReceiver> receivers = new();
    private bool bindingDirty = true;

    public Animation()
    {
        mixer.owner = this;
        mixer.EventRaised += Deliver;
    }

    /// <summary>The clip logic underneath (for tools and tests).</summary>
    public AnimationMixer Mixer
    {
        get
        {
            EnsureOwnMixer();
            return mixer;
        }
    }

    public AnimationState? this[string name] => Mixer[name];

    public bool HasClip(string name) => Mixer.HasClip(name);

    public AnimationState AddClip(AnimationClip clip)
    {
        var s = Mixer.AddClip(clip);
        bindingDirty = true;
        return s;
    }

    public void AddClips(IEnumerable<AnimationClip> clips)
    {
        foreach (var c in clips) AddClip(c);
    }

    public bool Play(string name) => Mixer.Play(name);

    public bool CrossFade(string name, float fadeLength) => Mixer.CrossFade(name, fadeLength);

    public void Stop() => Mixer.Stop();

    public void Stop(string name) => Mixer.Stop(name);

    public bool IsPlaying(string name) => Mixer.IsPlaying(name);

    /// <summary>Names of the bones the clips move that were found under this object.</summary>
    public IReadOnlyList<Transform> BoundBones
    {
        get
        {
            if (bindingDirty) Rebind();
            return bound;
        }
    }

    protected internal override void Awake() => EnsureOwnMixer();

    protected internal override void Update()
    {
        EnsureOwnMixer();
        mixer.Advance(Time.DeltaTime);
        Sample();
    }

    /// <summary>Poses the bones from the clips as they stand now (the update pass does this every frame).</summary>
    public void Sample()
    {
        if (!IsAlive) return;
        if (bindingDirty) Rebind();
        if (!mixer.IsPlayingAny) return;
        mixer.Evaluate(poseRotations, poseOffsets);
        for (var i = 0; i < bound.Length; i++)
        {
            var t = bound[i];
            if (!t.IsAlive) continue;
            t.SetLocalPositionAndRotation(restPositions[i] + poseOffsets[i], restRotations[i] * poseRotations[i]);
        }
    }

    /// <summary>Finds the bones again (after the model's children changed); known bones keep their rest pose.</summary>
    public void Rebind()
    {
        EnsureOwnMixer();
        bindingDirty = false;
        var names = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var s in mixer.States)
            foreach (var track in s.Clip.Tracks)
                if (seen.Add(track.Bone)) names.Add(track.Bone);
        var found = new List<Transform>(names.Count);
        var foundNames = new List<string>(names.Count);
        foreach (var n in names)
        {
            var t = Transform.GameObject.Name == n ? Transform : Transform.FindDeep(n);
            if (t == null) continue;
            found.Add(t);
            foundNames.Add(n);
            if (!rest.ContainsKey(t)) rest[t] = (t.LocalRotation, t.LocalPosition);
        }
        bound = found.ToArray();
        restRotations = new Quaternion[bound.Length];
        restPositions = new Vector3[bound.Length];
        for (var i = 0; i < bound.Length; i++) (restRotations[i], restPositions[i]) = rest[bound[i]];
        poseRotations = new Quaternion[bound.Length];
        poseOffsets = new Vector3[bound.Length];
        mixer.SetBones(foundNames);
    }

    /// <summary>The rest rotation of a bound bone (identity for an unknown one).</summary>
    public Quaternion RestRotation(Transform bone) => rest.TryGetValue(bone, out var r) ? r.Rotation : Quaternion.Identity;

    private void Deliver(string name)
    {
        if (!IsAlive) return;
        receivers.Clear();
        GameObject.GetComponents(receivers);
        for (var i = 0; i < receivers.Count; i++)
        {
            try { receivers[i].OnAnimationEvent(name); }
            catch (Exception ex) { Log.Exception(ex); }
        }
        receivers.Clear();
    }

    /// <summary>A copied component starts with its own clip states (same clips, time 0) and binds to its own bones.</summary>
    private void EnsureOwnMixer()
    {
        // A member-wise copy shares the original's mixer and lists: the mixer knows whose it is.
        if (mixer.owner == this) return;
        var old = mixer;
        mixer = new AnimationMixer { owner = this };
        foreach (var s in old.States) mixer.AddClip(s.Clip);
        mixer.EventRaised += Deliver;
        rest = new();
        receivers = new();
        bindingDirty = true;
    }
}
