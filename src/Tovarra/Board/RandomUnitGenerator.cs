using Tovarra.Runtime;
using Tovarra.Runtime.Services;
using Tovarra.Runtime.Templates;

namespace Tovarra.Board;

/// <summary>Creates <see cref="UnitsPerPlayer"/> units per player number from one template and scatters them over free cells.</summary>
public class RandomUnitGenerator : Behaviour, IUnitGenerator
{
    private Random _rnd = new();

    /// <summary>Parent of the created units.</summary>
    public GameObject? UnitsParent;

    /// <summary>The unit to create; its root carries a <see cref="Unit"/>.</summary>
    public Template? UnitTemplate;

    /// <summary>Player numbers 0 to NumberOfPlayers − 1 get units.</summary>
    public int NumberOfPlayers;

    public int UnitsPerPlayer;

    /// <summary>Makes the cell order repeatable (the generator is unseeded otherwise).</summary>
    public void Reseed(int seed) => _rnd = new Random(seed);

    /// <summary>
    /// Units grouped by player number, each on a free cell in a random order. With too few free cells, as many
    /// units as there are cells are created and the shortfall is logged.
    /// </summary>
    public List<Unit> SpawnUnits(List<Cell> cells)
    {
        var result = new List<Unit>();
        var free = new List<Cell>();
        for (int i = 0; i < cells.Count; i++)
            if (!cells[i].IsTaken) free.Add(cells[i]);
        var keys = new int[free.Count];
        for (int i = 0; i < keys.Length; i++) keys[i] = _rnd.Next();
        var order = Enumerable.Range(0, free.Count).OrderBy(i => keys[i]).Select(i => free[i]).ToList();

        int wanted = Math.Max(NumberOfPlayers, 0) * Math.Max(UnitsPerPlayer, 0);
        if (wanted == 0) return result;
        if (UnitTemplate is null)
        {
            Log.Error($"{nameof(RandomUnitGenerator)} on '{Name}' has no unit template, so no unit was created. Set {nameof(UnitTemplate)}.");
            return result;
        }
        if (wanted > order.Count)
            Log.Warning($"{nameof(RandomUnitGenerator)} on '{Name}' was asked for {wanted} units but the board has {order.Count} free cells; {wanted - order.Count} units were not created. Give the board more free cells or ask for fewer units.");

        int next = 0;
        for (int player = 0; player < NumberOfPlayers; player++)
        {
            for (int n = 0; n < UnitsPerPlayer; n++)
            {
                if (next >= order.Count) return result;
                var cell = order[next++];
                cell.IsTaken = true;
                var instance = UnitTemplate.Instantiate(cell.Transform.Position);
                var unit = instance.GetComponent<Unit>();
                if (unit is null)
                {
                    cell.IsTaken = false;
                    GameObject.Destroy(instance);
                    Log.Error($"The unit template '{UnitTemplate.Name}' of {nameof(RandomUnitGenerator)} on '{Name}' carries no Unit on its root, so no unit was created. Put the Unit on the template's root object.");
                    return result;
                }
                unit.PlayerNumber = player;
                unit.Cell = cell;
                cell.CurrentUnit = unit;
                unit.Initialize();
                instance.SetParent(UnitsParent, worldPositionStays: true);
                result.Add(unit);
            }
        }
        return result;
    }
}
