namespace Zestrel.Game.Common;

/// <summary>A block tile: a colour block, a hole, a ball, a stone or a collectable.</summary>
public class Block : TileCell
{
    /// <summary>Name of the child that shows the puzzle-piece marker on colour blocks.</summary>
    public const string MarkerName = "Ball";

    public BlockType type;
    /// <summary>The block carries a puzzle-piece marker.</summary>
    public bool isHavePice;

    private GameObject? marker;

    /// <summary>The marker child, or null for kinds without one.</summary>
    public GameObject? Marker => marker;

    protected override void Awake()
    {
        base.Awake();
        marker = GameObject.Find(MarkerName);
    }

    /// <summary>Show or hide the marker and set the flag to match.</summary>
    public void SetPiece(bool hasPiece)
    {
        isHavePice = hasPiece;
        if (marker == null) return;
        marker.SetActive(hasPiece);
        if (hasPiece && marker.GetComponent<SpriteRenderer>() is { } r) r.SortingOrder = 10;
    }
}
