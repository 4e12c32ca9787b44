#version 330

in vec2 fragTexCoord;
uniform sampler2D texture0;
uniform vec2 texelSize;
uniform float threshold;
uniform float intensity;
uniform float radius;

out vec4 finalColor;

vec3 bright(vec2 uv)
{
    vec3 c = texture(texture0, uv).rgb;
    float luminance = max(c.r, max(c.g, c.b));
    return c * smoothstep(threshold, threshold + 0.25, luminance);
}

void main()
{
    vec4 scene = texture(texture0, fragTexCoord);
    vec3 glow = vec3(0.0);
    float total = 0.0;
    for (int ring = 1; ring <= 3; ring++)
    {
        float distance = radius * float(ring);
        float weight = 1.0 / float(ring);
        for (int i = 0; i < 8; i++)
        {
            float angle = 6.2831853 * (float(i) + 0.5 * float(ring)) / 8.0;
            glow += bright(fragTexCoord + vec2(cos(angle), sin(angle)) * distance * texelSize) * weight;
            total += weight;
        }
    }
    finalColor = vec4(scene.rgb + glow / total * intensity, scene.a);
}
