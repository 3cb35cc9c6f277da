using System.Numerics;
using Tovarra.Content;
using Tovarra.Runtime;
using Tovarra.Runtime.Animation;
using Tovarra.Runtime.Physics;
using Tovarra.Runtime.Rendering;
using Tovarra.Runtime.Templates;

namespace Tovarra.Match.Pieces;

/// <summary>
/// Builds the tree of one animal piece, the shape every piece template has:
/// <code>
/// "Piece {team} {species}"   token sprite, collider, GenericUnit
///   [0] "Marker"             glow sprite (transparent until selected)
///   [1] "Animal"             the animal object: the capture effect measures the sprite below it
///         "Model"            animal sprite, animator (Idle/Walk), AnimalInstance — animalContent
///         "Badge"            badge sprite, inactive — alternativeContent
///   [2] "Pulse"              ring sprite, animator with "selectable", PulseRing
/// </code>
/// Sizes are in cell units (a cell is 1 × 1).
/// </summary>
public static class PieceBuilder
{
    public const string AnimalName = "Animal";
    public const string ModelName = "Model";
    public const string BadgeName = "Badge";
    public const string PulseName = "Pulse";
    public const string IdleClip = "Idle";
    public const string WalkClip = "Walk";

    public const float TokenSize = 0.9f;
    public const float MarkerSize = 1.1f;
    public const float AnimalSize = 0.8f;
    public const float PulseSize = 1.2f;

    // Drawing order: cells 0, last-move marks 2, cell overlay 3, then token, animal, the selection glow (over the
    // token's rim, so the chosen piece stands out) and the pulse ring.
    public const int TokenOrder = 5;
    public const int AnimalOrder = 6;
    public const int MarkerOrder = 7;
    public const int PulseOrder = 8;

    public static readonly AnimatorController AnimalController = new(
        "Animal", [new AnimatorState(IdleClip, 1f, Loop: true), new AnimatorState(WalkClip, 0.5f, Loop: true)]);

    /// <summary>The sparkles over a reachable enemy.</summary>
    public static readonly Template ParticlesTemplate = new("Particles", parent =>
    {
        var root = new GameObject("Particles", parent);
        var particles = root.AddComponent<ParticleSystem>();
        particles.StartColor = new Color(1f, 0.85f, 0.3f, 1f);
        particles.StartLifetime = 0.8f;
        particles.StartSpeed = 0.6f;
        particles.StartSize = 0.12f;
        particles.EmissionRate = 14f;
        particles.SortingOrder = PulseOrder + 1;
        return root;
    });

    /// <summary>The object name of a piece: the third word is the species, which the match's sounds use.</summary>
    public static string PieceName(string team, string species) => $"Piece {team} {species}";

    /// <summary>
    /// Builds one piece under <paramref name="parent"/> at <paramref name="localPosition"/>.
    /// <paramref name="configure"/> sets the piece's values (points, movement, colours...) before its behaviours
    /// wake; it runs after the defaults below. Movement is straight, 1 point, at 4 cells per second, with enough
    /// attack to capture any piece.
    /// </summary>
    public static GenericUnit Build(GameObject? parent, string species, string team, int playerNumber, Vector3 localPosition,
        Action<GenericUnit>? configure = null)
    {
        var runtime = parent?.Runtime ?? GameRuntime.Current;
        return runtime.Construct(() =>
        {
            var root = new GameObject(PieceName(team, species), parent);
            root.Transform.LocalPosition = localPosition;
            var token = root.AddComponent<SpriteRenderer>();
            token.Sprite = new Sprite(SpriteNames.Token(team), TokenSize, TokenSize);
            token.SortingOrder = TokenOrder;
            root.AddComponent(new BoxCollider2D { Size = new Vector2(TokenSize, TokenSize) });

            var marker = new GameObject(GenericUnit.MarkerName, root);
            var markerRenderer = marker.AddComponent<SpriteRenderer>();
            markerRenderer.Sprite = new Sprite(SpriteNames.Marker, MarkerSize, MarkerSize);
            markerRenderer.Color = Color.Clear;
            markerRenderer.SortingOrder = MarkerOrder;

            var animal = new GameObject(AnimalName, root);
            var model = new GameObject(ModelName, animal);
            var modelRenderer = model.AddComponent<SpriteRenderer>();
            modelRenderer.Sprite = new Sprite(SpriteNames.Animal(species, team), AnimalSize, AnimalSize);
            modelRenderer.SortingOrder = AnimalOrder;
            model.AddComponent(new Animator { Controller = AnimalController });
            model.AddComponent(new AnimalInstance { walkAnim = WalkClip, idleAnim = IdleClip });

            var badge = new GameObject(BadgeName, animal);
            var badgeRenderer = badge.AddComponent<SpriteRenderer>();
            badgeRenderer.Sprite = new Sprite(SpriteNames.Badge(species, team), AnimalSize, AnimalSize);
            badgeRenderer.SortingOrder = AnimalOrder;
            badge.SetActive(false);

            var pulse = new GameObject(PulseName, root);
            var pulseRenderer = pulse.AddComponent<SpriteRenderer>();
            pulseRenderer.Sprite = new Sprite(SpriteNames.Pulse, PulseSize, PulseSize);
            pulseRenderer.SortingOrder = PulseOrder;
            pulseRenderer.Enabled = false;
            var pulseAnimator = pulse.AddComponent(new Animator { Controller = PulseRing.Controller });
            pulse.AddComponent(new PulseRing { animator = pulseAnimator, ringRenderer = pulseRenderer });

            var piece = root.AddComponent<GenericUnit>();
            piece.PlayerNumber = playerNumber;
            piece.UnitName = species;
            piece.animalContent = model;
            piece.alternativeContent = badge;
            piece.pulseAnim = pulseAnimator;
            piece.pulseRenderer = pulseRenderer;
            piece.particlesTemplate = ParticlesTemplate;
            piece.HitPoints = 1;
            piece.AttackFactor = 10;
            piece.AttackRange = 1;
            piece.MovementPoints = 1;
            piece.MovementAnimationSpeed = 4f;
            piece.isStraight = true;
            configure?.Invoke(piece);
            return piece;
        });
    }

    /// <summary>A template of one piece, for scenes that instantiate pieces.</summary>
    public static Template Template(string species, string team, int playerNumber, Action<GenericUnit>? configure = null) =>
        new(PieceName(team, species), parent => Build(parent, species, team, playerNumber, Vector3.Zero, configure).GameObject);
}
