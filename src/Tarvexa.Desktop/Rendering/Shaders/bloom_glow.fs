#version 330

in vec2 fragTexCoord;
uniform sampler2D texture0;
// One pixel of the full picture, and the spread in those pixels.
uniform vec2 texelSize;
uniform float radius;

out vec4 finalColor;

// Where the samples of each ring lie, each ring turned half a step further round than the one before: worked out
// here once rather than by a sine and a cosine per sample.
const vec2 ringDirections[24] = vec2[](
    vec2(0.9238795, 0.3826834),
    vec2(0.3826834, 0.9238795),
    vec2(-0.3826834, 0.9238795),
    vec2(-0.9238795, 0.3826834),
    vec2(-0.9238795, -0.3826834),
    vec2(-0.3826834, -0.9238795),
    vec2(0.3826834, -0.9238795),
    vec2(0.9238795, -0.3826834),
    vec2(0.7071068, 0.7071068),
    vec2(0.0000000, 1.0000000),
    vec2(-0.7071068, 0.7071068),
    vec2(-1.0000000, 0.0000000),
    vec2(-0.7071068, -0.7071068),
    vec2(-0.0000000, -1.0000000),
    vec2(0.7071068, -0.7071068),
    vec2(1.0000000, -0.0000000),
    vec2(0.3826834, 0.9238795),
    vec2(-0.3826834, 0.9238795),
    vec2(-0.9238795, 0.3826834),
    vec2(-0.9238795, -0.3826834),
    vec2(-0.3826834, -0.9238795),
    vec2(0.3826834, -0.9238795),
    vec2(0.9238795, -0.3826834),
    vec2(0.9238795, 0.3826834));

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
            glow += texture(texture0, fragTexCoord + ringDirections[(ring - 1) * 8 + i] * distance * texelSize).rgb * weight;
            total += weight;
        }
    }
    finalColor = vec4(glow / total, 1.0);
}
