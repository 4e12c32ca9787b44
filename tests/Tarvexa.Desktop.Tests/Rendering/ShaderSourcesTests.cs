/*
 * Checks that shader text loaded by name has its includes expanded and, when a variant name is
 * passed, a define for it directly under the version line.
 */
using Tarvexa.Desktop.Rendering;

namespace Tarvexa.Desktop.Tests.Rendering;

public class ShaderSourcesTests
{
    [Fact]
    public void A_variant_defines_its_names_right_after_the_version_line_and_includes_are_pulled_in()
    {
        var plain = ShaderSources.Load("lit.fs");
        var instanced = ShaderSources.Load("mesh.vs", "INSTANCED").Split('\n');

        Assert.Equal("#version 330", instanced[0].Trim());
        // Compared untrimmed, so a trailing carriage return here would fail the test.
        Assert.Equal("#define INSTANCED", instanced[1]);
        Assert.DoesNotContain("#define", ShaderSources.Load("mesh.vs"));
        Assert.DoesNotContain("#include", plain);
        Assert.Contains("vec3 shade(", plain);
    }
}
