namespace Sandrift;

/// <summary>
/// One piece of an island, in the island's model units (a plateau of radius about 5, its flat top at
/// <see cref="IslandKit.Top"/>, the sea at y = 0; +X runs away from the map camera, +Z to its left).
/// </summary>
public readonly record struct IslandPiece(string Name, Mesh Mesh, Vector3 Position, float Yaw = 0f, float Scale = 1f);
