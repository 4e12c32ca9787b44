#version 330

in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;

out vec4 finalColor;

void main()
{
    float distance = length(fragTexCoord - 0.5) * 2.0;
    float inside = 1.0 - smoothstep(0.97, 1.0, distance);
    vec4 texel = texture(texture0, fragTexCoord);
    finalColor = vec4(texel.rgb, texel.a * inside) * fragColor;
}
