#version 330

in vec2 fragTexCoord;
uniform sampler2D texture0;
uniform vec2 center;
uniform float intensity;

out vec4 finalColor;

void main()
{
    vec2 toCenter = center - fragTexCoord;
    vec4 sum = vec4(0.0);
    const int samples = 12;
    for (int i = 0; i < samples; i++)
        sum += texture(texture0, fragTexCoord + toCenter * intensity * float(i) / float(samples - 1) * 4.0);
    finalColor = sum / float(samples);
}
