/*
 * Checks how the static Loader hands a path to the loader set on it, and that the published
 * default textures can be loaded. A recording loader keeps the path it receives, so the tests
 * compare that and not a loaded resource.
 */
using ZADevuredavuz_I2.RunTime.LoadManager;

namespace Vazuve.Environment.Tests;

public sealed class LoaderTests
{
    [Theory]
    [InlineData("EnvResources/Ripple/Textures/RippleTex.tga", "EnvResources/Ripple/Textures/RippleTex")]
    [InlineData("资源路径", "资源路径")]
    [InlineData("a/b.c.d", "a/b.c")]
    [InlineData("Assets/BundleResources/OVRender/EnvResources/Fog/Textures/env_Fog_Tex.tga", "Assets/BundleResources/OVRender/EnvResources/Fog/Textures/env_Fog_Tex")]
    public void The_loader_gets_the_path_without_its_last_extension(string path, string expected)
    {
        var loader = new PathLoader();
        Loader.SetResourceLoader(loader);
        Loader.LoadResource<string>(path);
        // Only the last extension goes, so "a/b.c.d" arrives as "a/b.c", and the separators arrive
        // as those of the platform.
        Assert.Equal(expected.Replace('/', Path.DirectorySeparatorChar), loader.Last);

        // The loader is static state, so clearing it also keeps the recorder from outliving this
        // test.
        Loader.SetResourceLoader(null);
        Assert.Null(Loader.LoadResource<string>(path));
    }

    [Fact]
    public void The_built_in_loader_finds_every_published_default_texture()
    {
        using var scene = new TestScene();
        foreach (var path in Vazuve.Publisher.Environment.EnvironmentTextures.Paths)
        {
            Assert.NotNull(Loader.LoadResource<Vazuve.Platform.Texture2D>(path));
        }
    }

    private sealed class PathLoader : ILoader
    {
        public string? Last;

        public T? Load<T>(string path) where T : class
        {
            Last = path;
            // Null is enough here, as the test reads only the recorded path.
            return null;
        }
    }
}
