#version 330

in vec2 fragTexCoord;
uniform sampler2D texture0;
// One pixel of the full picture, and the spread in those pixels.
uniform vec2 texelSize;
uniform float radius;

out vec4 finalColor;

// The bright parts spread over three rings of eight samples, nearer rings weighing more.
void main()
{
    vec3 glow = vec3(0.0);
    float total = 0.0;
    for (int ring = 1; ring <= 3; ring++)
    {
        float distance = radius * float(ring);
        float weight = 1.0 / float(ring);
        for (int i = 0; i < 8; i++)
        {
            float angle = 6.2831853 * (float(i) + 0.5 * float(ring)) / 8.0;
            glow += texture(texture0, fragTexCoord + vec2(cos(angle), sin(angle)) * distance * texelSize).rgb * weight;
            total += weight;
        }
    }
    finalColor = vec4(glow / total, 1.0);
}
