#version 330

in vec2 fragTexCoord;
uniform sampler2D texture0;
uniform float threshold;

out vec4 finalColor;

// The parts of the picture bright enough to glow.
void main()
{
    vec3 c = texture(texture0, fragTexCoord).rgb;
    float luminance = max(c.r, max(c.g, c.b));
    finalColor = vec4(c * smoothstep(threshold, threshold + 0.25, luminance), 1.0);
}
