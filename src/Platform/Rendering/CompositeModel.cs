namespace Cindervale.Platform;

/// <summary>
/// Puts a ready-made model (a fire truck, a person, a house …) on its object when it wakes, as
/// a child named "Model" with its animator. Scene data uses it instead of listing every part.
/// Colours with zero alpha keep the model's usual look.
/// </summary>
public sealed class CompositeModel : Behaviour
{
    public CompositeKind Kind;

    /// <summary>A model template to show instead of the kind's ("Models/Trucks/AerialLadder"); empty for the kind's own.</summary>
    public string Template = string.Empty;

    public Color PrimaryColor = Color.Clear;

    public Color SecondaryColor = Color.Clear;

    /// <summary>The animator state to start in ("Walk", "Drive"); empty for the model's first.</summary>
    public string State = string.Empty;

    /// <summary>The built model's root, once awake.</summary>
    public GameObject? Model => Transform.Find(ModelBuilder.ModelRootName)?.GameObject;

    /// <summary>The model's animator (Idle, Walk, Run, Spray for people; Idle, Drive for vehicles).</summary>
    public Animator? Animator => Model?.GetComponent<Animator>();

    /// <summary>
    /// Builds the models of every hidden object under <paramref name="root"/> (itself included)
    /// and binds their animators now, while the scene wakes, so the frame that first shows one
    /// of them (a parked car brought in, a police car placed) makes nothing. Shown ones build
    /// themselves as they wake, as before.
    /// </summary>
    public static void BuildAhead(GameObject? root)
    {
        if (root is null)
        {
            return;
        }

        foreach (var composite in root.GetComponentsInChildren<CompositeModel>(includeInactive: true))
        {
            if (!composite.GameObject.ActiveInHierarchy)
            {
                composite.BuildModel();
            }
        }

        foreach (var animator in root.GetComponentsInChildren<Animator>(includeInactive: true))
        {
            if (!animator.GameObject.ActiveInHierarchy)
            {
                animator.Bind();
            }
        }
    }

    protected internal override void Awake()
    {
        BuildModel();
        if (State.Length > 0 && Animator is { } animator)
        {
            animator.DefaultState = State;
        }
    }

    private void BuildModel()
    {
        // A copy of a built object already carries its parts (and its animator's first state).
        if (Model is not null)
        {
            return;
        }

        if (Template.Length > 0)
        {
            ModelBuilder.Build(Template, Transform, PrimaryColor, SecondaryColor);
        }
        else
        {
            ModelBuilder.Build(Kind, Transform, PrimaryColor, SecondaryColor);
        }

        // Before the animator binds, which is when it takes up its first state.
        if (State.Length > 0 && Animator is { } animator)
        {
            animator.DefaultState = State;
        }
    }
}
