/*
 * Gathers the triangles of a model's scene as walkable faces and stores what NavBuilder makes of
 * them. FacesOf goes from the root nodes down, and each primitive's material gives its faces an
 * area and flags. An unknown material name is thrown as an error, which ModelFile.Read reports
 * against the file.
 */
using SharpGLTF.Schema2;
using StageEngine.Navigation;

namespace Pelix.Packer;

/// <summary>Makes navigation data of a model named "X.nav.glb", whose triangles are the walkable ground.</summary>
internal static class NavImporter
{
    public static bool Claims(SourceFile file) => file.HasSuffix(".nav.gltf") || file.HasSuffix(".nav.glb");

    public static void Import(SourceFile file, BundleBuilder bundle) => ModelFile.Read(file, model =>
        bundle.Add(file.PathWithoutExtension, NavBuilder.Build(ModelFile.RootsOf(model).SelectMany(FacesOf)), file));

    /// <summary>The library's frame is the scene's mirrored, which is the model's own.</summary>
    private static IEnumerable<NavFace> FacesOf(Node node)
    {
        foreach (var primitive in node.Mesh?.Primitives ?? [])
        {
            // WorldMatrix already holds the parents' transforms, so the recursion passes none
            // down. Nothing is mirrored, so corners keep their order, unlike in ModelMeshes.
            var points = primitive.GetVertexAccessor("POSITION").AsVector3Array().Select(p => Vector3.Transform(p, node.WorldMatrix))
                .ToList();
            var area = AreaOf(primitive.Material?.Name ?? nameof(NavArea.Ground));
            // Flags in the material's extras win over those that the area needs.
            var flags = (int?)primitive.Material?.Extras?["flags"] ?? NavAbility.NeededFor(area);
            foreach (var (a, b, c) in primitive.GetTriangleIndices())
                yield return new NavFace([points[a], points[b], points[c]], flags, area);
        }
        foreach (var face in node.VisualChildren.SelectMany(FacesOf))
            yield return face;
    }

    /// <summary>
    /// Only the part before the first dot counts, and case does not, so "ground.002" is Ground.
    /// </summary>
    private static NavArea AreaOf(string material) => Enum.TryParse<NavArea>(material.Split('.')[0], ignoreCase: true, out var area)
        ? area
        : throw new InvalidDataException($"the material \"{material}\" is not one of {string.Join(", ", Enum.GetNames<NavArea>())}");
}
