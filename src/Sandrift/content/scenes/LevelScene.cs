namespace Sandrift;

/// <summary>Scene 1: one level.</summary>
public static class LevelScene
{
    public static void Build()
    {
        var t = Templates.Get();
        SharedObjects.ProgressStore();

        var water = new GameObject("Water");
        var ground = new GameObject("Ground");
        ground.AddComponent<MeshRenderer>();

        var env = new GameObject("Environment").AddComponent<scr_Environment>();
        env.env_beachPrefabs = t.decorations[0]; env.env_beachPrefabsEND = t.ends[0];
        env.env_desertPrefabs = t.decorations[1]; env.env_desertPrefabsEND = t.ends[1];
        env.env_forestPrefabs = t.decorations[2]; env.env_forestPrefabsEND = t.ends[2];
        env.env_icePrefabs = t.decorations[3]; env.env_icePrefabsEND = t.ends[3];
        env.env_snowPrefabs = t.decorations[4]; env.env_snowPrefabsEND = t.ends[4];
        env.env_asiaPrefabs = t.decorations[5]; env.env_asiaPrefabsEND = t.ends[5];
        env.env_gemLevelPrefabs = t.decorations[6]; env.env_gemLevelPrefabsEND = t.ends[6];
        env.l_groundMat = t.groundMats;
        env.l_bridgeMat = t.bridgeMats;
        env.l_bridgeMatOut = t.bridgeOutMats;
        env.obj_water = water;
        env.obj_ground = ground;

        var colors = new GameObject("Colors").AddComponent<scr_Colors>();
        colors.mat_skybox = t.skyMaterial;
    }
}
