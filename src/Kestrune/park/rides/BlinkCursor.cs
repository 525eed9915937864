using Kestrune.Engine;

namespace Kestrune;

/// <summary>A decoration whose opacity pulses between about 0.01 and 0.8, a hundredth per frame.</summary>
public sealed class BlinkCursor : Component
{
    public Material? myMat;

    /// <summary>The current opacity.</summary>
    public float alp;

    /// <summary>Rising or falling.</summary>
    public bool isup;

    protected override void Start()
    {
        // Its own copy, so that other objects sharing the material do not blink with it.
        var r = GetComponent<MeshRenderer>();
        myMat = r?.Material;
    }

    protected override void Update()
    {
        float step;
        if (alp < 0.01f)
        {
            isup = true;
            step = 0.01f;
        }
        else if (alp > 0.8f)
        {
            isup = false;
            step = -0.01f;
        }
        else step = isup ? 0.01f : -0.01f;
        alp += step;
        if (myMat != null) myMat.Color = new Color(1f, 1f, 1f, alp);
    }
}
