#version 330

in vec2 fragTexCoord;
uniform sampler2D texture0;
uniform sampler2D glow;
uniform float intensity;

out vec4 finalColor;

void main()
{
    vec4 scene = texture(texture0, fragTexCoord);
    finalColor = vec4(scene.rgb + texture(glow, fragTexCoord).rgb * intensity, scene.a);
}
