#version 330

in vec2 fragTexCoord;
uniform sampler2D texture0;
uniform vec3 darkColor;
uniform vec3 brightColor;
uniform float strength;
uniform float scanLines;
uniform float screenHeight;

out vec4 finalColor;

void main()
{
    vec4 scene = texture(texture0, fragTexCoord);
    float brightness = dot(scene.rgb, vec3(0.299, 0.587, 0.114));
    vec3 mapped = mix(darkColor, brightColor, smoothstep(0.05, 0.95, brightness));
    mapped *= 1.0 - scanLines * (0.5 + 0.5 * sin(fragTexCoord.y * screenHeight * 1.6));
    finalColor = vec4(mix(scene.rgb, mapped, strength), scene.a);
}
