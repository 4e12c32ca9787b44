#version 330

in vec2 fragTexCoord;
uniform sampler2D texture0;
uniform float time;
uniform float sepia;
uniform float grain;
uniform float flicker;
uniform float scratches;
uniform float vignette;

out vec4 finalColor;

float hash(vec2 p) { return fract(sin(dot(p, vec2(12.9898, 78.233))) * 43758.5453); }

void main()
{
    vec4 scene = texture(texture0, fragTexCoord);
    float grey = dot(scene.rgb, vec3(0.299, 0.587, 0.114));
    vec3 toned = mix(scene.rgb, vec3(grey) * vec3(1.07, 0.86, 0.62), sepia);
    float frame = floor(time * 18.0);
    toned *= 1.0 + (hash(vec2(frame, 1.0)) - 0.5) * 2.0 * flicker;
    toned += (hash(fragTexCoord * 500.0 + frame) - 0.5) * grain;
    float line = abs(fragTexCoord.x - hash(vec2(frame, 7.0)));
    toned -= step(line, 0.0012) * step(0.6, hash(vec2(frame, 3.0))) * scratches;
    vec2 p = fragTexCoord - 0.5;
    toned *= 1.0 - vignette * smoothstep(0.25, 0.75, length(p));
    finalColor = vec4(toned, scene.a);
}
