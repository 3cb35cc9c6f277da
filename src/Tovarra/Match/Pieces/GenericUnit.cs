using System.Numerics;
using Tovarra.Board;
using Tovarra.Runtime;
using Tovarra.Runtime.Animation;
using Tovarra.Runtime.Rendering;
using Tovarra.Runtime.Routines;
using Tovarra.Runtime.Services;
using Tovarra.Runtime.Templates;

namespace Tovarra.Match.Pieces;

/// <summary>
/// An animal piece. Moves and captures never use up its points (the turn's move allowance is the only limit), its
/// movement graph is diagonal-only or straight-only, and its marks tint its sprite, glow its "Marker" child while
/// selected and show particles while it is a reachable enemy. A pulse ring tells which pieces may act.
/// </summary>
/// <remarks>
/// The piece's template provides: a sprite on the piece (optional), the animal object at child index 1, a child
/// named "Marker" with a sprite, <see cref="animalContent"/>, <see cref="alternativeContent"/>, the pulse ring
/// (<see cref="pulseAnim"/>, <see cref="pulseRenderer"/>), and an object name whose third word is the species.
/// </remarks>
public class GenericUnit : Unit, IPulsingUnit
{
    public const string PulseFriendly = IPulsingUnit.PulseFriendly;
    public const string PulseIdle = IPulsingUnit.PulseIdle;
    public const string PulseEnemy = IPulsingUnit.PulseEnemy;

    /// <summary>The pulse ring animator's boolean parameter.</summary>
    public const string SelectableParameter = "selectable";

    public const string MarkerName = "Marker";

    private static readonly Color EnemyPulseColor = new(0, 1, 0, 1);

    public GameObject? animalContent;
    public GameObject? alternativeContent;
    public Color friendlyColor = new(0.8f, 1f, 0.8f, 1f);
    public Color reachableEnemyColor = new(1f, 0f, 0f, 0.5f);
    public Color selectedColor = new(1f, 0f, 0f, 0.5f);
    public Color unmarkedColor = new(1f, 1f, 1f, 0.1f);
    public Color finishedColor = new(0.5f, 0.5f, 0.5f, 1f);
    public Color pulseColor = Color.White;

    /// <summary>Points the capturing side scores for this piece.</summary>
    public int GivenPoints = 2;

    /// <summary>Display name; no match logic reads it.</summary>
    public string UnitName = "";

    /// <summary>The glow started by the last selection, or null.</summary>
    public Routine? GlowRoutine;

    /// <summary>The second child (index 1), taken at initialisation.</summary>
    public GameObject? myAnimalObject;

    /// <summary>Applied to the alpha of every tint.</summary>
    public float alphaMultiplier = 1f;

    public Template? particlesTemplate;
    public Animator? pulseAnim;
    public SpriteRenderer? pulseRenderer;

    /// <summary>The live particles instance, or null.</summary>
    public GameObject? myParticles;

    private SpriteRenderer? _markerRenderer;

    /// <summary>The "Marker" child's sprite, taken at initialisation.</summary>
    public SpriteRenderer? MarkerRenderer => _markerRenderer;

    /// <summary>Shows the animal model (true) or the alternative look (false).</summary>
    public bool ShowAnimals
    {
        set
        {
            animalContent?.SetActive(value);
            alternativeContent?.SetActive(!value);
        }
    }

    public override void Initialize()
    {
        base.Initialize();
        Transform.LocalPosition += new Vector3(0, 0, -0.1f);
        if (Transform.ChildCount > 1)
            myAnimalObject = Transform.GetChild(1).GameObject;
        else
            Log.Error($"Piece '{Name}' has {Transform.ChildCount} children; its template must put the animal object at child index 1.");
        var marker = GameObject.FindChild(MarkerName);
        _markerRenderer = marker?.GetComponent<SpriteRenderer>();
        if (_markerRenderer is null)
            Log.Error($"Piece '{Name}' has no child named \"{MarkerName}\" with a sprite; add one to its template so the selection glow can show.");
    }

    public override void OnUnitDeselected()
    {
        base.OnUnitDeselected();
        Transform.LocalScale = Vector3.One;
        HideGlow();
    }

    /// <summary>The cell the piece's last move started from, or null before its first move.</summary>
    public Cell? LastMoveOrigin { get; private set; }

    /// <summary>Whether the piece's last move captured.</summary>
    public bool LastMoveCaptured { get; private set; }

    /// <summary>A capture never uses up the piece's actions, so capturing never finishes it.</summary>
    public override void AttackActionPerformed(float actionCost)
    {
        ActionPoints = TotalActionPoints;
        LastMoveCaptured = true;
    }

    /// <summary>A move never uses up the piece's movement: it keeps its full reach for the next move.</summary>
    public override void Move(Cell destinationCell, List<Cell> path)
    {
        LastMoveOrigin = Cell;
        LastMoveCaptured = false;
        base.Move(destinationCell, path);
        MovementPoints = TotalMovementPoints;
    }

    /// <summary>
    /// The movement graph: nodes are the traversable cells and the piece's own cell; edges go to the traversable
    /// diagonal neighbours when the piece moves angled, else to the straight ones. The target cell plays no part.
    /// </summary>
    public override OrderedDictionary<Cell, OrderedDictionary<Cell, float>> GetGraphEdges(List<Cell> cells, Cell? targetCell)
    {
        var edges = new OrderedDictionary<Cell, OrderedDictionary<Cell, float>>();
        for (int i = 0; i < cells.Count; i++)
        {
            var c = cells[i];
            if (!IsCellTraversable(c) && !c.Equals(Cell)) continue;
            var entry = new OrderedDictionary<Cell, float>();
            var neighbours = c.GetNeighbours(cells, isAngled);
            for (int n = 0; n < neighbours.Count; n++)
                if (IsCellTraversable(neighbours[n])) entry[neighbours[n]] = neighbours[n].MovementCost;
            edges[c] = entry;
        }
        return edges;
    }

    public override void MarkAsDefending(Unit aggressor) { }

    public override void MarkAsAttacking(Unit target) { }

    public override void MarkAsDestroyed()
    {
        myAnimalObject?.SetActive(false);
        HideParticles();
        Destroy(GameObject);
    }

    public override void MarkAsFriendly() => SetColor(friendlyColor);

    public override void MarkAsReachableEnemy()
    {
        SetColor(reachableEnemyColor);
        if ((myParticles is null || !myParticles.Exists()) && particlesTemplate is not null)
            myParticles = particlesTemplate.Instantiate(GameObject);
    }

    public override void MarkAsSelected()
    {
        SetColor(friendlyColor);
        // A glow still running from an earlier selection could never be stopped once its handle is replaced.
        StopRoutine(GlowRoutine);
        GlowRoutine = Glow(selectedColor, 0.5f);
    }

    public override void MarkAsFinished()
    {
        SetColor(finishedColor);
        HideGlow();
    }

    public override void UnMark()
    {
        if (Log.DebugWanted) Log.Debug("UnMark: " + DescribeSelf());
        SetColor(unmarkedColor);
        HideParticles();
    }

    /// <summary>"PulseFriendly" pulses in <see cref="pulseColor"/>, "PulseEnemy" in green, "PulseIdle" stops; anything else changes nothing.</summary>
    public void SetPulseState(string state)
    {
        if (state == PulseFriendly)
        {
            if (pulseRenderer is not null) pulseRenderer.Color = pulseColor;
            pulseAnim?.SetBool(SelectableParameter, true);
        }
        if (state == PulseIdle)
            pulseAnim?.SetBool(SelectableParameter, false);
        if (state == PulseEnemy)
        {
            if (pulseRenderer is not null) pulseRenderer.Color = EnemyPulseColor;
            pulseAnim?.SetBool(SelectableParameter, true);
        }
    }

    public void SetPulseColor(Color color)
    {
        if (pulseRenderer is not null) pulseRenderer.Color = color;
    }

    /// <summary>Tints the piece's own sprite, its alpha scaled by <see cref="alphaMultiplier"/>; without a sprite nothing happens.</summary>
    public void SetColor(Color color)
    {
        var renderer = GetComponent<SpriteRenderer>();
        if (renderer is null) return;
        renderer.Color = new Color(color.R, color.G, color.B, color.A * alphaMultiplier);
    }

    /// <summary>Starts the glow of the "Marker" sprite; null when the piece is not active.</summary>
    public Routine? Glow(Color color, float cooloutTime) =>
        IsActiveAndEnabled ? StartRoutine(GlowSteps(color, cooloutTime)) : null;

    public void HideGlow()
    {
        if (GlowRoutine is null) return;
        StopRoutine(GlowRoutine);
        if (_markerRenderer is not null) _markerRenderer.Color = Color.Clear;
        GlowRoutine = null;
    }

    public void HideParticles()
    {
        if (myParticles is null) return;
        if (myParticles.Exists()) Destroy(myParticles);
        myParticles = null;
    }

    /// <summary>"Name (TypeName)", as the log shows a piece.</summary>
    public string DescribeSelf() => $"{Name} ({GetType().Name})";

    /// <summary>
    /// Fades the marker out, then brings it back, forever. The interpolation factor is the seconds left in the
    /// phase (not the elapsed fraction), so with a phase of 0.5 s the alpha runs 0.5·a → 0, jumps to 0.5·a,
    /// rises to a, holds one frame and starts over. Counts scaled time: it stands still while paused.
    /// </summary>
    private IEnumerator<Wait> GlowSteps(Color color, float cooloutTime)
    {
        var startColor = new Color(color.R, color.G, color.B, 0f);
        var clock = Runtime.Clock;
        while (true)
        {
            double startTime = clock.TimePrecise;
            while (clock.TimePrecise < startTime + cooloutTime)
            {
                float r = Math.Clamp((float)(startTime + cooloutTime - clock.TimePrecise), 0f, 1f);
                SetMarkerColor(Color.Lerp(startColor, color, r));
                yield return Wait.Frame;
            }
            startTime = clock.TimePrecise;
            while (clock.TimePrecise < startTime + cooloutTime)
            {
                float r = Math.Clamp((float)(startTime + cooloutTime - clock.TimePrecise), 0f, 1f);
                SetMarkerColor(Color.Lerp(color, startColor, r));
                yield return Wait.Frame;
            }
            yield return Wait.Frame;
        }
    }

    private void SetMarkerColor(Color color)
    {
        if (_markerRenderer is not null) _markerRenderer.Color = color;
    }
}
