namespace Sandrift;

public sealed partial class Templates
{
    /// <summary>The stage segment (children 0–4: floor, side pieces, edge pieces); also the start piece.</summary>
    public GameObject stage = null!;
    /// <summary>The cup after each stage; its child 2 carries the cup component.</summary>
    public GameObject cup = null!;
    public GameObject ball = null!;
    public GameObject zylinder = null!, bomb = null!, wall = null!, boden = null!, propeller = null!;
    /// <summary>Ball meshes of ordinary levels; the level counter picks one.</summary>
    public Mesh[] ballMeshes = [];
    public Mesh coinMesh = null!, gemMesh = null!;
    public Material coinMaterial = null!, gemMaterial = null!;
    /// <summary>The level pixel maps per stage number, in level order.</summary>
    public scr_Game.TexturePrefab[] maps = [];

    partial void BuildTrack();
    partial void BuildObstacles();
    partial void LoadMaps();
}
