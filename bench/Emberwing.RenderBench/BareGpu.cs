using System.Numerics;
using Emberwing.Desktop.Rendering;
using Raylib_cs;
using EngineMesh = Emberwing.Engine.Mesh;

namespace Emberwing.RenderBench;

/// <summary>What both bare loops load the same way: the lit shader pair with the scene's light, and meshes.</summary>
internal static unsafe class BareGpu
{
    /// <summary>The single-draw and instanced variants of the game's lit shader, lit by one sun and no point lights.</summary>
    public static (Shader Single, Shader Instanced) LitShaders(Vector3 sunDirection, Vector3 ambient, Vector2 fogRange)
    {
        var (single, instanced) = LitShaders();
        foreach (var s in new[] { single, instanced })
        {
            Set(s, "sunDirection", sunDirection);
            Set(s, "sunColor", new Vector3(1f, 0.95f, 0.86f));
            Set(s, "ambientColor", ambient);
            Set(s, "fogColor", new Vector3(0.68f, 0.78f, 0.9f));
            Raylib.SetShaderValue(s, Raylib.GetShaderLocation(s, "fogRange"), fogRange, ShaderUniformDataType.Vec2);
            Raylib.SetShaderValue(s, Raylib.GetShaderLocation(s, "pointLightCount"), 0, ShaderUniformDataType.Int);
        }
        return (single, instanced);
    }

    /// <summary>The single-draw and instanced variants of the game's lit shader, their lights left to the caller.</summary>
    public static (Shader Single, Shader Instanced) LitShaders()
    {
        var (vs, instancedVs, fs) = ShaderSource.Lit();
        var single = Raylib.LoadShaderFromMemory(vs, fs);
        single.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(single, "matModel");
        var instanced = Raylib.LoadShaderFromMemory(instancedVs, fs);
        instanced.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(instanced, "instanceTransform");
        LitShadows.Prepare(single);
        LitShadows.Prepare(instanced);
        return (single, instanced);
    }

    public static void Set(Shader s, string name, Vector3 v) => Raylib.SetShaderValue(s, Raylib.GetShaderLocation(s, name), v, ShaderUniformDataType.Vec3);

    /// <summary>An engine mesh on the GPU, its winding turned for Raylib's counter-clockwise front faces.</summary>
    public static Mesh Upload(EngineMesh source)
    {
        var mesh = new Mesh(source.VertexCount, source.TriangleCount);
        mesh.AllocVertices(); mesh.AllocNormals(); mesh.AllocTexCoords(); mesh.AllocIndices();
        source.Vertices.CopyTo(mesh.VerticesAs<Vector3>());
        source.Normals.CopyTo(mesh.NormalsAs<Vector3>());
        source.Uvs.CopyTo(mesh.TexCoordsAs<Vector2>());
        var indices = mesh.IndicesAs<ushort>();
        var t = source.Triangles;
        for (int i = 0; i < t.Length; i += 3) { indices[i] = (ushort)t[i]; indices[i + 1] = (ushort)t[i + 2]; indices[i + 2] = (ushort)t[i + 1]; }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
