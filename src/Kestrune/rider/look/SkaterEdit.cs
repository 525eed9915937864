using Kestrune.Engine;

namespace Kestrune;

/// <summary>The rider's look: swaps the person model and applies a whole look. Its rules come with the rider-look work.</summary>
public partial class SkaterEdit : Component
{
    public Skater? skater;

    /// <summary>The outfit components of the man and the woman.</summary>
    public Avater? avMan;
    public Avater? avWomen;

    /// <summary>The person model in the scene.</summary>
    public GameObject? goPerson;

    /// <summary>The thin shoes, a child of the rider.</summary>
    public MeshRenderer? ShoesThin;

    /// <summary>This is the preview model of the park pop-up.</summary>
    public bool IsUI;

    public int numCurrentPerson;

    public string numCurrentPersonTP = "t0p0";

    /// <summary>The component of kind T on the person model.</summary>
    public T? GetComponentByModel<T>() where T : class => goPerson?.GetComponent<T>();

    /// <summary>Plays the rider editor's preview pose on the person model.</summary>
    public void SetPose() => goPerson?.GetComponent<Engine.Animation>()?.Play("PoseOnUI");
}
