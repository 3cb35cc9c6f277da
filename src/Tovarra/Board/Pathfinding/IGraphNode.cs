namespace Tovarra.Board.Pathfinding;

/// <summary>A node of a path-finding graph. Board cells are the nodes of every movement graph.</summary>
public interface IGraphNode
{
    /// <summary>Distance to another node, in steps of this node's shape (blocks for squares, cube steps for hexagons).</summary>
    int GetDistance(IGraphNode other);
}
